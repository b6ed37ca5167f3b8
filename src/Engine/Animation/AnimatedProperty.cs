namespace Engine;

/// <summary>What an <see cref="AnimationClip"/> curve drives on the object it is bound to.</summary>
public enum AnimatedProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    /// <summary>Local rotation as Euler degrees (roll Z, then pitch X, then yaw Y).</summary>
    LocalRotationX,
    LocalRotationY,
    LocalRotationZ,
    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,
    /// <summary>The object's own active flag: on while the curve reads 0.5 or more.</summary>
    Active,
    /// <summary>The alpha of the object's <see cref="CanvasGroup"/>.</summary>
    CanvasGroupAlpha,
    /// <summary>The alpha of the colour of the object's <see cref="Graphic"/> (an image's opacity).</summary>
    GraphicAlpha,
    /// <summary>The vertical field of view in degrees of the object's <see cref="Camera"/>.</summary>
    FieldOfView,
    /// <summary>The red of the colour of the object's <see cref="Graphic"/>; its other channels stay as they are.</summary>
    GraphicColorR,
    /// <summary>The green of the colour of the object's <see cref="Graphic"/>; its other channels stay as they are.</summary>
    GraphicColorG,
    /// <summary>The blue of the colour of the object's <see cref="Graphic"/>; its other channels stay as they are.</summary>
    GraphicColorB,
    /// <summary>The <see cref="Image.FillAmount"/> of the object's <see cref="Image"/> (a bar's or a ring's fill).</summary>
    ImageFillAmount,
}

using System.Numerics;
using DrawColor = Raylib_cs.Color;

namespace Engine.RaylibHost;

/// <summary>
/// Draws the interface over the 3D picture: every overlay canvas in draw order, each subtree
/// depth-first in sibling order (later siblings on top). Images and labels are drawn in their colour
/// times their control's tint times the canvas groups' alpha, and particle systems in their
/// particles' colours times that alpha; a rect mask clips its children by scissor. The scene renderer has it draw each world-space canvas the same way inside the 3D pass,
/// where masks do not clip and particle systems are left to the 3D pass. Nothing is allocated per frame once the fonts and textures in use are loaded.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    /// <summary>Sprite pixels per canvas unit at which a sliced sprite's border keeps its pixel size.</summary>
    private const float ReferencePixelsPerUnit = 100f;

    private readonly UiBatch batch = new();
    private readonly TextureCache textures;
    private readonly FontCache fonts;
    private readonly ImageMesher images;
    private readonly TextDrawer text;
    /// <summary>Shared with the 3D pass; the window host owns it.</summary>
    private readonly ParticleDrawer particles;
    private Rect screen;
    /// <summary>While a world-space canvas draws: the canvas turned to the camera, as a change of its graphics' world matrices; null when it is drawn where it stands.</summary>
    private Matrix4x4? facing;
    private bool inScene;

    public UiRenderer(Runtime runtime, TextureCache textures, ParticleDrawer particles)
    {
        this.textures = textures;
        this.particles = particles;
        fonts = new FontCache(runtime.Log);
        images = new ImageMesher(batch);
        text = new TextDrawer(batch, fonts);
    }

    /// <summary>Draws every canvas; call after the 3D pass, between BeginDrawing and EndDrawing.</summary>
    public void Draw(int screenWidth, int screenHeight)
    {
        Canvas.UpdateCanvases();
        if (Canvas.DrawOrderCount == 0) return;

        screen = new Rect(0f, 0f, screenWidth, screenHeight);
        batch.Begin(screenWidth, screenHeight);
        for (int i = 0; i < Canvas.DrawOrderCount; i++)
        {
            var canvas = Canvas.DrawOrderAt(i);
            if (!canvas.Exists() || !canvas.IsActiveAndEnabled) continue;
            // A nested canvas drawn on its own still fades with the groups above it.
            var parent = canvas.Transform.Parent;
            var effect = parent is null ? CanvasGroupEffect.None : CanvasGroup.Combine(parent);
            DrawTree(canvas.GameObject, effect, screen, passRoot: true);
        }
        batch.End();
    }

    /// <summary>Draws one world-space canvas where it stands in the scene; call inside the 3D pass, after the opaque meshes.</summary>
    public void DrawWorldCanvas(Canvas canvas, Vector3 cameraForward)
    {
        if (!canvas.Exists() || !canvas.IsActiveAndEnabled) return;
        facing = null;
        var root = canvas.RootCanvas;
        if (root.FaceCamera)
        {
            // A canvas scaled to nothing has nothing to show.
            if (!Matrix4x4.Invert(root.Transform.LocalToWorldMatrix, out var inverse)) return;
            facing = inverse * root.GetDrawMatrix(cameraForward);
        }
        inScene = true;
        batch.BeginScene();
        var parent = canvas.Transform.Parent;
        DrawTree(canvas.GameObject, parent is null ? CanvasGroupEffect.None : CanvasGroup.Combine(parent), screen, passRoot: true);
        batch.EndScene();
        inScene = false;
        // The turn belongs to this canvas alone: left set, it would turn the overlay canvases drawn after the scene.
        facing = null;
    }

    private void DrawTree(GameObject go, CanvasGroupEffect effect, Rect clip, bool passRoot)
    {
        if (!go.Exists() || !go.ActiveInHierarchy) return;
        int componentCount = go.ComponentCount;
        Rect childClip = clip;
        for (int i = 0; i < componentCount; i++)
        {
            switch (go.GetComponentAt(i))
            {
                // A switched-off canvas hides its subtree; a nested one with its own order is drawn in its own pass.
                case Canvas canvas when !passRoot && (!canvas.Enabled || canvas.OverrideSorting):
                    return;
                case CanvasGroup group:
                    effect = effect.With(group);
                    break;
                case RectMask { Enabled: true } when !inScene && go.Transform is RectTransform maskRect:
                    childClip = Intersect(childClip, ScreenBounds(maskRect));
                    break;
            }
        }

        for (int i = 0; i < componentCount; i++)
        {
            switch (go.GetComponentAt(i))
            {
                case Graphic { Enabled: true } graphic when graphic.Exists():
                    DrawGraphic(graphic, effect.Alpha, clip);
                    break;
                case ParticleSystem { Enabled: true } system when !inScene && system.Exists() && system.ParticleCount > 0:
                    particles.DrawOnScreen(system, batch, effect.Alpha);
                    break;
            }
        }

        bool clipChanged = childClip != clip;
        if (clipChanged) batch.SetClip(childClip == screen ? null : childClip);
        var node = go.Transform;
        for (int i = 0; i < node.ChildCount; i++) DrawTree(node.GetChild(i).GameObject, effect, childClip, passRoot: false);
        if (clipChanged) batch.SetClip(clip == screen ? null : clip);
    }

    private void DrawGraphic(Graphic graphic, float alpha, Rect clip)
    {
        // A graphic of another kind (one that only catches rays) costs nothing here.
        if (graphic is not (Image or TextLabel) || graphic.Transform is not RectTransform rect) return;
        var color = DrawColors.ToDraw(graphic.DrawColor, alpha);
        if (color.A == 0) return;
        // Whatever lies wholly outside a mask (cells scrolled out of a list) costs nothing more. Text
        // may overflow its rectangle, so outside masks it is always drawn.
        if (!inScene && (graphic is not TextLabel || clip != screen) && !ScreenBounds(rect).Overlaps(clip)) return;
        var world = rect.LocalToWorldMatrix;
        if (facing is { } turn) world *= turn;
        switch (graphic)
        {
            case Image image:
                DrawImage(image, rect, world, color);
                break;
            case TextLabel label:
                text.Draw(label, rect, world, color, inScene);
                break;
        }
    }

    private void DrawImage(Image image, RectTransform rect, in Matrix4x4 world, DrawColor color)
    {
        var local = rect.Rect;
        var sprite = image.Sprite;
        if (sprite is not null && (!sprite.Exists() || !sprite.Texture.Exists())) sprite = null;

        uint texture;
        Vector2 uvMin, uvMax;
        if (sprite is null)
        {
            texture = batch.WhiteTexture;
            uvMin = Vector2.Zero;
            uvMax = Vector2.One;
        }
        else
        {
            texture = textures.Get(sprite.Texture).Id;
            SpriteUvs.Of(sprite, out uvMin, out uvMax);
        }

        switch (image.Type)
        {
            case ImageType.Sliced when sprite is not null && HasBorder(sprite):
            {
                var border = sprite.Border;
                float w = sprite.Texture.Width, h = sprite.Texture.Height;
                var localBorder = border * (ReferencePixelsPerUnit / sprite.PixelsPerUnit);
                var borderUv = new Vector4(border.X / w, border.Y / h, border.Z / w, border.W / h);
                images.Sliced(world, local, texture, uvMin, uvMax, localBorder, borderUv, image.FillCenter, image.FillAmount, Wrap(image.FillOrigin, 2), color);
                break;
            }
            case ImageType.Sliced:
                // Without borders a sliced image is a plain one, still cut by its fill like a bar.
                if (image.FillAmount < 1f) images.FilledLinear(world, local, texture, uvMin, uvMax, vertical: false, Wrap(image.FillOrigin, 2), image.FillAmount, color);
                else images.Simple(world, local, texture, uvMin, uvMax, color);
                break;
            case ImageType.Filled:
            {
                if (image.PreserveAspect && sprite is not null) local = FitAspect(local, sprite.Rect, rect.Pivot);
                float fill = image.FillAmount;
                if (fill >= 1f) images.Simple(world, local, texture, uvMin, uvMax, color);
                else if (image.FillMethod == FillMethod.Radial360) images.FilledRadial(world, local, texture, uvMin, uvMax, Wrap(image.FillOrigin, 4), image.FillClockwise, fill, color);
                else images.FilledLinear(world, local, texture, uvMin, uvMax, image.FillMethod == FillMethod.Vertical, Wrap(image.FillOrigin, 2), fill, color);
                break;
            }
            default:
                if (image.PreserveAspect && sprite is not null) local = FitAspect(local, sprite.Rect, rect.Pivot);
                images.Simple(world, local, texture, uvMin, uvMax, color);
                break;
        }
    }

    private static bool HasBorder(Sprite sprite)
    {
        var b = sprite.Border;
        return b.X > 0f || b.Y > 0f || b.Z > 0f || b.W > 0f;
    }

    /// <summary>The largest rectangle of the sprite's aspect inside <paramref name="local"/>, placed by the pivot as the rectangle is.</summary>
    private static Rect FitAspect(Rect local, Rect spriteRect, Vector2 pivot)
    {
        if (spriteRect.Width <= 0f || spriteRect.Height <= 0f || local.Width <= 0f || local.Height <= 0f) return local;
        float aspect = spriteRect.Width / spriteRect.Height;
        float width = local.Width, height = local.Height;
        if (width / height > aspect) width = height * aspect;
        else height = width / aspect;
        return new Rect(local.X + (local.Width - width) * pivot.X, local.Y + (local.Height - height) * pivot.Y, width, height);
    }

    /// <summary>The screen rectangle a rect transform covers (its bounds, when rotated).</summary>
    private static Rect ScreenBounds(RectTransform rect)
    {
        var world = rect.LocalToWorldMatrix;
        var local = rect.Rect;
        var p0 = Vector2.Transform(local.Position, world);
        var p1 = Vector2.Transform(new Vector2(local.XMin, local.YMax), world);
        var p2 = Vector2.Transform(local.Position + local.Size, world);
        var p3 = Vector2.Transform(new Vector2(local.XMax, local.YMin), world);
        var min = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
        var max = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float xMin = MathF.Max(a.XMin, b.XMin), yMin = MathF.Max(a.YMin, b.YMin);
        float xMax = MathF.Min(a.XMax, b.XMax), yMax = MathF.Min(a.YMax, b.YMax);
        return Rect.MinMaxRect(xMin, yMin, MathF.Max(xMin, xMax), MathF.Max(yMin, yMax));
    }

    private static int Wrap(int value, int range) => ((value % range) + range) % range;

    public void Dispose() => fonts.Dispose();
}

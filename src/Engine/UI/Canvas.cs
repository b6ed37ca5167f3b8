using System.Numerics;

namespace Engine;

/// <summary>
/// A screen-space overlay canvas (the default): everything under it is drawn over the scene, without
/// a camera. A root canvas sizes its rectangle to the screen in its own units (pixels divided by the
/// scale factor), centred on the screen, so its children's world positions are screen pixels.
/// Canvases draw in <see cref="SortingOrder"/>, then in order of creation; a nested canvas draws with
/// its root unless it overrides the sorting. A world-space canvas instead stands in the scene where
/// its transform puts it: its rectangle keeps the size it is given, in canvas units, and its scale
/// turns units into metres (0.01 makes a 200 × 60 canvas 2 m × 0.6 m). It is drawn in the 3D pass
/// and takes no pointer input.
/// </summary>
public sealed class Canvas : Behaviour
{
    // Only orders canvases of one run among themselves, so one counter for the process serves every run.
    private static long nextSequence;

    private readonly long sequence = nextSequence++;
    private int sortingOrder;
    private bool overrideSorting;
    private RenderMode renderMode;

    /// <summary>
    /// Read on the root canvas: nested canvases draw the way their root does. An overlay root fits
    /// itself to the screen once it is on, so set the mode before sizing a world-space canvas.
    /// </summary>
    public RenderMode RenderMode
    {
        get => renderMode;
        set
        {
            if (renderMode == value) return;
            renderMode = value;
            if (IsAttached) FitToScreen();
        }
    }

    /// <summary>A world-space canvas drawn turned to face the camera (its forward along the camera's, its up kept towards world up), whatever its own rotation.</summary>
    public bool FaceCamera { get; set; }

    /// <summary>Whether this canvas's root draws in the scene rather than over it.</summary>
    public bool IsWorldSpace => RootCanvas.renderMode == RenderMode.WorldSpace;

    public int SortingOrder
    {
        get => sortingOrder;
        set => sortingOrder = value;
    }

    /// <summary>For a nested canvas: draw and take pointer rays by its own order instead of its root's.</summary>
    public bool OverrideSorting
    {
        get => overrideSorting;
        set => overrideSorting = value;
    }

    /// <summary>The outermost canvas above this one, this one included.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    public bool IsRootCanvas => RootCanvas == this;

    /// <summary>A root canvas, or a nested one that overrides the sorting: it starts a subtree of its own in the draw order.</summary>
    public bool IsSortingRoot => overrideSorting || IsRootCanvas;

    /// <summary>Screen pixels per canvas unit, set by the root canvas's scaler; 1 under a world-space canvas, whose scale is its transform's.</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            if (root.renderMode == RenderMode.WorldSpace) return 1f;
            var scaler = root.GetComponent<CanvasScaler>();
            var screen = root.GameObject.runtime.Screen;
            return scaler is { Enabled: true } ? scaler.ComputeScaleFactor(screen.Width, screen.Height) : 1f;
        }
    }

    /// <summary>
    /// Whether <paramref name="transform"/> lies under a screen-space overlay canvas (one on its own
    /// object included), where world positions are screen pixels: its outermost canvas decides, as it
    /// does for drawing. Whether the canvases are on does not matter.
    /// </summary>
    public static bool IsInOverlay(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        Canvas? root = null;
        for (var t = transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } c) root = c;
        return root is not null && root.renderMode == RenderMode.ScreenSpaceOverlay;
    }

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"The canvas on '{Name}' needs a rect transform: make its object with new GameObject(name, new RectTransform()).");

    private static InterfaceRegistry Registry => Runtime.Current.Interface;

    /// <summary>The overlay canvases of the current run to draw this frame, bottom first: the sorting roots that are on, by order and then by creation.</summary>
    public static int DrawOrderCount => Registry.DrawOrder.Count;

    public static Canvas DrawOrderAt(int index) => Registry.DrawOrder[index];

    /// <summary>The world-space sorting roots of the current run to draw this frame, in the same order; a renderer sorts them by distance.</summary>
    public static int WorldDrawOrderCount => Registry.WorldDrawOrder.Count;

    public static Canvas WorldDrawOrderAt(int index) => Registry.WorldDrawOrder[index];

    /// <summary>
    /// The world matrix the canvas is drawn with when the camera looks along <paramref name="cameraForward"/>:
    /// its own, or with <see cref="FaceCamera"/> its position and scale turned to face the camera.
    /// Its graphics are drawn at their world matrices times the inverse of the canvas's, times this.
    /// </summary>
    public Matrix4x4 GetDrawMatrix(Vector3 cameraForward)
    {
        var t = Transform;
        var world = t.LocalToWorldMatrix;
        if (!FaceCamera || renderMode != RenderMode.WorldSpace) return world;
        var scale = t.LossyScale;
        return Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(QuaternionUtil.LookRotation(cameraForward, Vector3.UnitY)) * Matrix4x4.CreateTranslation(world.Translation);
    }

    /// <summary>
    /// Fits every root canvas of the current run to the screen and works out the draw order. The
    /// event system calls it before it casts pointer rays, and a renderer before it draws.
    /// </summary>
    public static void UpdateCanvases()
    {
        var registry = Registry;
        var drawOrder = registry.DrawOrder;
        var worldDrawOrder = registry.WorldDrawOrder;
        var enabledCanvases = registry.EnabledCanvases;
        drawOrder.Clear();
        worldDrawOrder.Clear();
        for (int i = 0; i < enabledCanvases.Count; i++)
        {
            var canvas = enabledCanvases[i];
            if (canvas.IsRootCanvas) canvas.FitToScreen();
            else if (!canvas.overrideSorting || !canvas.AncestorCanvasesEnabled()) continue;
            InsertByOrder(canvas.IsWorldSpace ? worldDrawOrder : drawOrder, canvas);
        }
    }

    // Stable insertion by (order, creation): a handful of canvases, and no allocation.
    private static void InsertByOrder(List<Canvas> order, Canvas canvas)
    {
        int at = order.Count;
        while (at > 0 && Compare(order[at - 1], canvas) > 0) at--;
        order.Insert(at, canvas);
    }

    private static int Compare(Canvas a, Canvas b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.sequence.CompareTo(b.sequence);

    private bool AncestorCanvasesEnabled()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { Enabled: false }) return false;
        return true;
    }

    protected override void Awake()
    {
        if (Transform is not Engine.RectTransform) GameObject.runtime.Log.Error($"The canvas on '{Name}' needs a rect transform: make its object with new GameObject(name, new RectTransform()).", this);
    }

    protected override void OnEnable()
    {
        var enabledCanvases = GameObject.runtime.Interface.EnabledCanvases;
        if (!enabledCanvases.Contains(this)) enabledCanvases.Add(this);
        FitToScreen();
    }

    protected override void OnDisable() => GameObject.runtime.Interface.EnabledCanvases.Remove(this);

    protected override void Update() => FitToScreen();

    /// <summary>Sizes a root overlay canvas to the screen; a nested or world-space canvas keeps the placement it is given.</summary>
    internal void FitToScreen()
    {
        if (renderMode != RenderMode.ScreenSpaceOverlay || Transform is not Engine.RectTransform rt || !IsRootCanvas) return;
        var screen = GameObject.runtime.Screen;
        float scale = ScaleFactor;
        if (!(scale > 0f)) scale = 1f;
        var size = new Vector2(screen.Width / scale, screen.Height / scale);
        var centre = new Vector3(screen.Width * 0.5f, screen.Height * 0.5f, 0f);
        var parentScale = rt.Parent?.LossyScale ?? Vector3.One;
        var localScale = new Vector3(scale / parentScale.X, scale / parentScale.Y, 1f / parentScale.Z);
        if (rt.SizeDelta == size && rt.AnchorMin == Vector2.Zero && rt.AnchorMax == Vector2.Zero && rt.LocalScale == localScale && rt.Position == centre) return;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.LocalRotation = Quaternion.Identity;
        rt.LocalScale = localScale;
        rt.SizeDelta = size;
        rt.Position = centre;
    }
}

/*
 * Builds a prefab whose root object carries VantorRoot and has one child object per requested
 * module. The prefab holds the Build method, not a finished object, so UI is null until a copy is
 * built. Tests register it before they boot the host, because start-up looks the template up by
 * name.
 */
using System.Numerics;

namespace Vantor.Tests.Core;

/// <summary>Template objects "Vantor" as a designer might make them, with the modules a test asks for.</summary>
internal sealed class TemplateBuilder
{
    public bool WithUI { get; init; } = true;
    public bool WithGallery { get; init; }
    public bool WithShop { get; init; }
    public bool WithAds { get; init; }

    /// <summary>The UI module of the last copy built.</summary>
    public UIModule? UI { get; private set; }

    /// <summary>
    /// Chosen so that local and world placement differ: under the root the UI module stands at (6,
    /// 2, 3), but once detached with its local values kept it stands at (1, 2, 3).
    /// </summary>
    public static readonly Vector3 RootPosition = new(5, 0, 0);
    public static readonly Vector3 UILocalPosition = new(1, 2, 3);

    public Prefab Create() => new("Vantor", Build);

    public void RegisterIn(HeadlessHost host) => host.Runtime.Resources.Register("Vantor", Create());

    private GameObject Build()
    {
        var root = new GameObject("Vantor");
        root.Transform.LocalPosition = RootPosition;
        var vantor = root.AddComponent<VantorRoot>();
        UI = WithUI ? AddModule<UIModule>(root, "UI") : null;
        if (UI is not null) UI.Transform.LocalPosition = UILocalPosition;
        vantor.AssignModules(
            ui: UI,
            gallery: WithGallery ? AddModule<GalleryModule>(root, "Gallery") : null,
            shop: WithShop ? AddModule<ShopModule>(root, "Shop") : null,
            ads: WithAds ? AddModule<AdsModule>(root, "Ads") : null);
        return root;
    }

    private static T AddModule<T>(GameObject root, string name) where T : Behaviour, new()
    {
        var go = new GameObject(name);
        // Keeps the child's local values, so a new module sits at the root's position.
        go.Transform.SetParent(root.Transform, worldPositionStays: false);
        return go.AddComponent<T>();
    }
}

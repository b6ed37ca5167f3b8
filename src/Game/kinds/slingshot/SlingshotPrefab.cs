using System.Numerics;
using Engine;
using RailShooter.Art;
using RailShooter.Level;

namespace RailShooter.Kinds.Slingshot;

/// <summary>
/// A slingshot stretch of a level: the slingshot held low on the left of the view, facing where the
/// view faces, shown only on its stretch of road, and the wooden crates by the road to launch at,
/// with a callout over the first that says how.
/// </summary>
internal static class SlingshotPrefab
{
    /// <summary>The callout over the first crate.</summary>
    public const string Hint = "HOLD RIGHT CLICK, LET GO!";
    /// <summary>The hint on screen as the slingshot comes into hand, with every control that draws it.</summary>
    public const string ScreenHint = "HOLD RIGHT CLICK, SHIFT OR RT";
    private const float StoneMass = 2f;
    private const float CrateMass = 1.5f;

    /// <summary>Where the fork's foot is held in the camera's frame: low on the left, clear of the gun on the right, and inside a narrow portrait view.</summary>
    private static readonly Vector3 HoldPosition = new(-0.17f, -0.38f, 1.05f);
    /// <summary>Tilted up a little, so a stone launched at a stack some 15 m off drops onto it rather than short of it.</summary>
    private static readonly Vector3 HoldAngles = new(-4f, 0f, 0f);
    /// <summary>How far the band is pulled back towards the eye at full draw.</summary>
    private const float DrawLength = 0.32f;

    public static SlingShot Build(SlingshotPlacement placement, LevelSpace space, Transform camera)
    {
        var rig = ArtKit.Node("Slingshot", camera, HoldPosition, HoldAngles);
        SlingshotArt.Fork(rig.Transform, out var leftTip, out var rightTip);
        var left = ArtKit.Node("Band Left", rig.Transform, leftTip).Transform;
        var right = ArtKit.Node("Band Right", rig.Transform, rightTip).Transform;
        var rest = (leftTip + rightTip) * 0.5f;
        var drawFrom = ArtKit.Node("Draw From", rig.Transform, rest).Transform;
        var drawTo = ArtKit.Node("Draw To", rig.Transform, rest - new Vector3(0f, 0.04f, DrawLength)).Transform;

        var band = SlingshotArt.BandLine(rig.Transform);
        // The string's points, made here: the slingshot comes into play in the middle of the fight.
        band.PositionCount = 3;
        var pull = band.GameObject.AddComponent<SlingShotString>();
        pull.LeftPoint = left;
        pull.RightPoint = right;
        pull.CenterPoint = drawFrom;

        var sling = rig.AddComponent<SlingShot>();
        sling.Projectile = new Prefab("Sling Stone", Stone);
        sling.DrawFrom = drawFrom;
        sling.DrawTo = drawTo;
        sling.slingshotString = pull;

        var section = new GameObject("Slingshot Stretch").AddComponent<SlingshotSection>();
        section.slingshot = rig;
        section.from = placement.from;
        section.to = placement.to;
        rig.SetActive(false);

        BuildCrates(placement, space);
        return sling;
    }

    private static void BuildCrates(SlingshotPlacement placement, LevelSpace space)
    {
        var root = new GameObject("Slingshot Crates");
        var random = new GameRandom(placement.crates.Length + (int)placement.from);
        foreach (var at in placement.crates)
        {
            var crate = SlingshotArt.Crate(random);
            crate.Transform.SetParent(root.Transform, worldPositionStays: false);
            crate.Transform.Position = space.Place(at);
            crate.Transform.Rotation = space.RotationAt(at.at);
            var box = crate.AddComponent<BoxCollider>();
            box.Size = new Vector3(SlingshotArt.CrateSize);
            box.Center = new Vector3(0f, SlingshotArt.CrateSize * 0.5f, 0f);
            crate.AddComponent<Rigidbody>().Mass = CrateMass;
        }
        var first = placement.crates[0];
        WingCanvas.Build(Hint, root.Transform, space.Place(first) + new Vector3(0f, SlingshotArt.CrateSize + 2.2f, 0f));
    }

    /// <summary>The stone: kinematic while it sits in the band, on the layer the aim and the rider pass through.</summary>
    private static GameObject Stone()
    {
        var stone = SlingshotArt.StoneModel();
        stone.Layer = GameLayers.Fallen;
        stone.AddComponent<SphereCollider>().Radius = SlingshotArt.StoneRadius;
        var body = stone.AddComponent<Rigidbody>();
        body.Mass = StoneMass;
        body.IsKinematic = true;
        stone.AddComponent<SlingStone>();
        return stone;
    }
}

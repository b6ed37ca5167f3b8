using System.Numerics;
using RailShooter.Art;
using RailShooter.Gameplay;
using RailShooter.Level;

namespace RailShooter.Kinds.Doors;

/// <summary>
/// The gates across the road, each with the button that opens it; each is one of the level's score
/// targets. The play rule: every door's button can be shot before the door.
/// </summary>
/// <remarks>
/// A door's button must stay in the aim's reach (<see cref="LevelRide"/>), which the door's own gate
/// blocks, for <see cref="AimSeconds"/> s of the ride (time to turn to it and fire), all of it early
/// enough that the shot, which lands <see cref="Shoot.FLIGHT_SECONDS"/> s after it is fired, opens the
/// gate before the rider's volume meets it.
/// </remarks>
internal sealed class DoorKind : PlacementKind
{
    /// <summary>Seconds of riding with a door's button in reach that a player needs to turn to it and shoot.</summary>
    public const float AimSeconds = 1f;

    public override string Member => nameof(LevelFile.doors);

    public override int Count(LevelFile file) => file.doors.Length;

    /// <summary>Fifty gates on one spot take 0.2 ms a frame headless (the bot's aim at their buttons 0.5 ms more). The levels place up to 3.</summary>
    public override int Limit => 50;

    private static readonly ShotTarget[] shots = [new DoorButtonShot()];

    public override ReadOnlySpan<ShotTarget> ShotTargets => shots;

    public override void Build(LevelBuildContext level)
    {
        var space = level.Space;
        foreach (var door in level.File.doors)
            level.Place(door, () => DoorPrefab.Build(space.Place(door), space.RotationAt(door.at), door.button is { } button ? space.Place(button) : null));
    }

    public override void Check(LevelCheckContext check)
    {
        foreach (var door in check.File.doors) CheckDoor(check, door);
    }

    public override void Paint(LevelIconPainter icon)
    {
        foreach (var door in icon.File.doors)
        {
            float at = door.at;
            icon.Stand(icon.OnRoad(at, 0f, 0f), () => icon.Box(at, 0f, icon.HalfWidth / icon.Stretch * 1.05f, 0.25f, 1.2f, Palette.Hazard, Palette.HazardDark));
        }
    }

    public override int PaintOrder => 6;

    public override int ScoreTargets(LevelFile file) => file.doors.Length;

    private static void CheckDoor(LevelCheckContext check, DoorPlacement door)
    {
        var ride = check.Ride;
        var space = ride.Space;
        var gate = space.Place(door);
        var gateRotation = space.RotationAt(door.at);
        float meets = ride.Road.GetClosestDistanceAlongPath(gate);
        // A gate beside the rider's line or over the rider's head never stops the ride.
        var offset = ride.ToRider(meets, gate);
        if (MathF.Abs(offset.X) > DoorArt.GateHalfWidth + PlayerRig.TriggerRadius || offset.Y > PlayerRig.TriggerHeight) return;

        var button = door.button is { } placed
            ? space.Place(placed)
            : gate + Vector3.Transform(DoorArt.ButtonPost + DoorArt.ButtonOnPost, gateRotation);
        float lastShot = meets - DoorPrefab.GateDepth * 0.5f - PlayerRig.TriggerRadius - ride.Speed * Shoot.FLIGHT_SECONDS;
        float needed = ride.Speed * AimSeconds;
        var toGate = Matrix4x4.CreateFromQuaternion(gateRotation) * Matrix4x4.CreateTranslation(gate);
        Matrix4x4.Invert(toGate, out var intoGate);

        float run = 0f, longest = 0f;
        for (int i = 0; i < ride.Count && ride.DistanceAt(i) <= lastShot; i++)
        {
            if (ride.PlacesOutOfReach(i, button) is int far and > 0)
            {
                // None of those places sees the button, so the run of seeing it breaks there.
                run = 0f;
                i += far - 1;
                continue;
            }
            bool seen = ride.InReach(i, button) && !BehindGate(ride.EyeAt(i), button, intoGate);
            run = seen ? run + LevelRide.Step : 0f;
            longest = MathF.Max(longest, run);
            if (longest >= needed) return;
        }
        check.Report((object?)door.button ?? door,
            $"the button of the door at {meets:0.#} m cannot be shot before the door: it must be in the aim's reach "
            + $"(within {ride.RangeAt(MathF.Max(0f, lastShot)):0} m, at most {CamLook.PITCH_LIMIT:0}° above or below the view, not behind the gate) "
            + $"for {AimSeconds:0.#} s of the ride before {MathF.Max(0f, lastShot):0.#} m, where the last shot that opens the gate in time is fired, "
            + $"but it is for {longest / ride.Speed:0.##} s");
    }

    /// <summary>True when the gate's solid panel stands between the eye and the button.</summary>
    private static bool BehindGate(Vector3 eye, Vector3 button, Matrix4x4 intoGate)
    {
        var from = Vector3.Transform(eye, intoGate);
        var to = Vector3.Transform(button, intoGate);
        var half = new Vector3(DoorArt.GateHalfWidth, DoorArt.GateHeight * 0.5f, DoorPrefab.GateDepth * 0.5f);
        var centre = new Vector3(0f, DoorArt.GateHeight * 0.5f, 0f);
        return SegmentMeetsBox(from - centre, to - centre, half);
    }

    /// <summary>The slab test: whether the segment from a to b passes through the box of half extents h about the origin.</summary>
    private static bool SegmentMeetsBox(Vector3 a, Vector3 b, Vector3 h)
    {
        float enter = 0f, leave = 1f;
        var d = b - a;
        for (int axis = 0; axis < 3; axis++)
        {
            float start = a[axis], delta = d[axis], extent = h[axis];
            if (MathF.Abs(delta) < 1e-6f)
            {
                if (MathF.Abs(start) > extent) return false;
                continue;
            }
            float t1 = (-extent - start) / delta, t2 = (extent - start) / delta;
            if (t1 > t2) (t1, t2) = (t2, t1);
            enter = MathF.Max(enter, t1);
            leave = MathF.Min(leave, t2);
            if (enter > leave) return false;
        }
        return true;
    }
}

using System.Numerics;
using Engine;
using RailShooter.Gameplay;
using RailShooter.Kinds.Doors;
using RailShooter.Kinds.Drones;
using RailShooter.Kinds.Pickups;

namespace RailShooter.Level;

/// <summary>
/// The play rules of a level file, which need its road laid out: every door's button can be shot
/// before the door, a finisher asks for no more kills than it has enemies to give, the helicopter
/// hangs within the boss area's reach, and weapon pickups, placed or dropped by a drone, end up where
/// the rider collects them. Each broken rule is reported at the line of the thing at fault.
/// </summary>
/// <remarks>
/// <para>The aim's reach is worked out from how the player looks and fires. The aim ray starts at the
/// camera, <see cref="RoadData.EyeHeight"/> above the rider on the road, and turns freely left and
/// right (a drag turns the body about its up axis without limit; the body's tilt limits d1 and d2 never
/// come into play, since nothing tilts it) but pitches only <see cref="CamLook.PITCH_LIMIT"/>° up or
/// down. It reaches <see cref="LevelFile.OpenRange"/> m, and <see cref="LevelFile.EndRange"/> m from the
/// start of an end area on. A door's own gate blocks it.</para>
/// <para>A door's button must stay in that reach for <see cref="AimSeconds"/> s of the ride (time to
/// turn to it and fire), all of it early enough that the shot, which lands
/// <see cref="Shoot.FLIGHT_SECONDS"/> s after it is fired, opens the gate before the rider's volume meets it.</para>
/// </remarks>
internal static class LevelCheck
{
    /// <summary>Seconds of riding with a door's button in reach that a player needs to turn to it and shoot.</summary>
    public const float AimSeconds = 1f;

    /// <summary>Metres between the rider's places that are tried.</summary>
    private const float Step = 0.5f;

    /// <summary>The middle of an enemy's hit capsule, above its feet, as the enemy prefab builds it.</summary>
    private const float EnemyChestHeight = 0.9f;

    /// <summary>How near a weapon pickup's point must come to the rider's line for the rider's volume to meet its ball.</summary>
    private const float PickupReach = PlayerRig.TriggerRadius + GamePrefabs.WeaponPickupRadius;

    public static void Run(LevelFile file, DesignerDataLines lines, string path, List<LevelProblem> problems)
    {
        var probe = new GameObject("Level Check Road");
        try
        {
            var road = probe.AddComponent<BezierPath>();
            road.SetPoints(file.road.anchors);
            var ride = new Ride(new LevelSpace(road), road, file);
            foreach (var door in file.doors) CheckDoor(ride, door, lines, path, problems);
            if (file.end.kind == EndKind.Finisher) CheckFinisher(ride, file, lines, path, problems);
            if (file.end.kind == EndKind.Boss) CheckBoss(ride, file.end, lines, path, problems);
            foreach (var pickup in file.pickups) CheckPickup(ride, pickup, lines, path, problems);
            foreach (var drone in file.drones) CheckDrone(ride, drone, lines, path, problems);
        }
        finally
        {
            GameObject.Destroy(probe);
        }
    }

    private static void CheckDoor(Ride ride, DoorPlacement door, DesignerDataLines lines, string path, List<LevelProblem> problems)
    {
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
            run = seen ? run + Step : 0f;
            longest = MathF.Max(longest, run);
            if (longest >= needed) return;
        }
        var record = (object?)door.button ?? door;
        problems.Add(new(path, lines.LineOf(record),
            $"the button of the door at {meets:0.#} m cannot be shot before the door: it must be in the aim's reach "
            + $"(within {ride.RangeAt(MathF.Max(0f, lastShot)):0} m, at most {CamLook.PITCH_LIMIT:0}° above or below the view, not behind the gate) "
            + $"for {AimSeconds:0.#} s of the ride before {MathF.Max(0f, lastShot):0.#} m, where the last shot that opens the gate in time is fired, "
            + $"but it is for {longest / ride.Speed:0.##} s"));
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

    /// <summary>Only kills inside the finisher area count: enemies that the open-range weapons can hit before its line may fall there, and one that the end range cannot reach after it never falls.</summary>
    private static void CheckFinisher(Ride ride, LevelFile file, DesignerDataLines lines, string path, List<LevelProblem> problems)
    {
        var end = file.end;
        int inArea = 0;
        foreach (var enemy in file.enemies)
        {
            var chest = ride.Space.Place(enemy) + Vector3.UnitY * EnemyChestHeight;
            bool shotBefore = false, shotAfter = false;
            for (int i = 0; i < ride.Count; i++)
            {
                if (ride.PlacesOutOfReach(i, chest) is int far and > 0)
                {
                    i += far - 1;
                    continue;
                }
                if (ride.DistanceAt(i) < end.at) shotBefore |= Vector3.Distance(ride.EyeAt(i), chest) <= LevelFile.OpenRange;
                else shotAfter |= ride.InReach(i, chest);
            }
            if (!shotBefore && shotAfter) inArea++;
        }
        if (end.targetCount <= inArea) return;
        problems.Add(new(path, lines.LineOf(end, "targetCount"),
            $"the finisher asks for {end.targetCount} {(end.targetCount == 1 ? "kill" : "kills")} but only {(inArea == 1 ? "1 enemy stands" : $"{inArea} enemies stand")} in its area: "
            + $"out of the weapons' {LevelFile.OpenRange:0} m reach before its line at {end.at:0.#} m, and within their {LevelFile.EndRange:0} m reach past it"));
    }

    private static void CheckBoss(Ride ride, EndData end, DesignerDataLines lines, string path, List<LevelProblem> problems)
    {
        float nearest = float.MaxValue;
        for (int i = 0; i < ride.Count; i++)
        {
            if (ride.DistanceAt(i) < end.at) continue;
            if (ride.InReach(i, end.helicopter)) return;
            nearest = MathF.Min(nearest, Vector3.Distance(ride.EyeAt(i), end.helicopter));
        }
        string why = nearest <= LevelFile.EndRange
            ? $"it is within {LevelFile.EndRange:0} m only where it is more than {CamLook.PITCH_LIMIT:0}° above or below the view"
            : nearest == float.MaxValue ? $"the boss area at {end.at:0.#} m lies beyond the road's end" : $"the helicopter is {nearest:0.0} m from the road";
        problems.Add(new(path, lines.LineOf(end, "helicopter"),
            $"the helicopter's wing cannot be shot from the boss area: {why}; the weapons reach only {LevelFile.EndRange:0} m there"));
    }

    private static void CheckPickup(Ride ride, PickupPlacement pickup, DesignerDataLines lines, string path, List<LevelProblem> problems)
    {
        float miss = ride.PickupMiss(ride.Space.Place(pickup));
        if (miss <= 0f) return;
        problems.Add(new(path, lines.LineOf(pickup),
            $"the {pickup.weapon} pickup does not lie on the road where the rider passes: the rider's volume misses it by {miss:0.0#} m "
            + $"(it takes a pickup whose point is within {PickupReach:0.#} m of the road's centre line, up to {PlayerRig.TriggerHeight:0.#} m above the road)"));
    }

    /// <summary>The drone's crate falls straight down from under it, and where it meets the road it turns into the pickup.</summary>
    private static void CheckDrone(Ride ride, DronePlacement drone, DesignerDataLines lines, string path, List<LevelProblem> problems)
    {
        var crate = ride.Space.Place(drone) - Vector3.UnitY * DronePrefab.CrateDrop;
        float under = ride.Road.GetClosestDistanceAlongPath(crate);
        var offset = ride.ToRider(under, crate);
        float halfCrate = DronePrefab.CrateSize * 0.5f;
        string? why =
            MathF.Abs(offset.Z) > halfCrate ? $"it falls {(under <= 0f ? "before the road's start" : "beyond the road's end")}"
            : MathF.Abs(offset.X) > RoadBuilder.Width * 0.5f ? $"it falls {MathF.Abs(offset.X):0.0} m from the road's centre line, off the {RoadBuilder.Width:0} m wide road"
            : offset.Y < halfCrate ? "it hangs below the road's surface"
            : null;
        if (why is null)
        {
            var landed = ride.PointOnRoad(under, offset.X) + Vector3.UnitY * halfCrate;
            float miss = ride.PickupMiss(landed);
            if (miss <= 0f) return;
            why = $"it lands {MathF.Abs(offset.X):0.0} m from the road's centre line, where the rider's volume misses it by {miss:0.0#} m";
        }
        problems.Add(new(path, lines.LineOf(drone), $"the drone's {drone.pickup} pickup does not land on the road where the rider passes: {why}"));
    }

    /// <summary>The rider's eye at each place along the road, a step apart, with the weapons' reach there.</summary>
    private sealed class Ride
    {
        private readonly Vector3[] eyes;
        private readonly Quaternion[] views;
        private readonly float endAt;
        private readonly bool hasEnd;

        public Ride(LevelSpace space, BezierPath road, LevelFile file)
        {
            Space = space;
            Road = road;
            Speed = file.road.speed;
            hasEnd = file.end.kind != EndKind.None;
            endAt = file.end.at;
            Count = (int)(space.Length / Step) + 2;
            eyes = new Vector3[Count];
            views = new Quaternion[Count];
            for (int i = 0; i < Count; i++)
            {
                float at = DistanceAt(i);
                var rotation = space.RotationAt(at);
                views[i] = Quaternion.Conjugate(rotation);
                eyes[i] = space.PointAt(at) + Vector3.Transform(Vector3.UnitY * RoadData.EyeHeight, rotation);
            }
        }

        public LevelSpace Space { get; }

        public BezierPath Road { get; }

        public float Speed { get; }

        public int Count { get; }

        public float DistanceAt(int index) => MathF.Min(index * Step, Space.Length);

        public Vector3 EyeAt(int index) => eyes[index];

        public float RangeAt(float distance) => hasEnd && distance >= endAt ? LevelFile.EndRange : LevelFile.OpenRange;

        /// <summary>
        /// How many places from this one on are sure to be beyond the weapons' longest reach of the
        /// point, 0 when this one may not be. From one place to the next the eye moves at most a step
        /// along the road and the turn of its height above it, so a point far away stays out of
        /// reach for many places, and a long road with many things along it is checked in a moment.
        /// </summary>
        public int PlacesOutOfReach(int index, Vector3 point)
        {
            float beyond = Vector3.Distance(eyes[index], point) - LevelFile.OpenRange - 2f * RoadData.EyeHeight;
            return beyond > Step ? (int)MathF.Min(beyond / Step, Count - index) : 0;
        }

        /// <summary>Whether the aim can be turned onto the point from this place: near enough, and not too far above or below the view.</summary>
        public bool InReach(int index, Vector3 point)
        {
            float range = RangeAt(DistanceAt(index));
            var toPoint = point - eyes[index];
            if (toPoint.LengthSquared() > range * range) return false;
            var local = Vector3.Transform(toPoint, views[index]);
            float level = MathF.Sqrt(local.X * local.X + local.Z * local.Z);
            float pitch = MathF.Atan2(MathF.Abs(local.Y), level) * (180f / MathF.PI);
            return pitch <= CamLook.PITCH_LIMIT;
        }

        /// <summary>A world point as the rider at that distance sees it: x to the right, y up, z ahead.</summary>
        public Vector3 ToRider(float distance, Vector3 point) =>
            Vector3.Transform(point - Space.PointAt(distance), Quaternion.Conjugate(Space.RotationAt(distance)));

        public Vector3 PointOnRoad(float distance, float side) => Space.PointAt(distance) + Space.RightAt(distance) * side;

        /// <summary>How far the rider's volume passes from a weapon pickup's ball at the nearest place of the ride; 0 or less when they meet.</summary>
        public float PickupMiss(Vector3 pickup)
        {
            var centre = pickup + Vector3.UnitY * GamePrefabs.WeaponPickupCentreHeight;
            float nearest = Road.GetClosestDistanceAlongPath(centre);
            var local = ToRider(nearest, centre);
            // The capsule's axis runs from one radius above the road to one radius below its top.
            float axisY = Math.Clamp(local.Y, PlayerRig.TriggerRadius, PlayerRig.TriggerHeight - PlayerRig.TriggerRadius);
            float gap = new Vector3(local.X, local.Y - axisY, local.Z).Length();
            return gap - PickupReach;
        }
    }
}

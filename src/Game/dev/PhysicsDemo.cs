using System.Numerics;
using Engine;

using static RailShooter.App.SceneBuilder;

namespace RailShooter.Dev;

/// <summary>
/// A developer sample of the engine at work: a curving road in fog, boxes and balls raining onto it
/// under gravity, a gold target that bursts into sparks when the ray from the camera (through the
/// screen centre, or the held finger) meets it, a slingshot string drawn through three points, and a
/// jointed figure that counts down on a label over its head, falls as a ragdoll and stands up again.
/// </summary>
internal static class PhysicsDemo
{
    public const string Name = "PhysicsDemo";

    private const float RoadWidth = 5f;
    private const float RoadStart = -12f;
    private const float RoadEnd = 120f;
    private const float RoadStep = 1.5f;
    private const float TargetDistance = 14f;

    private static readonly Color Sky = new(0.64f, 0.82f, 0.97f);
    private static readonly Color Grass = Color.FromBytes(128, 200, 104);
    private static readonly Color Asphalt = Color.FromBytes(92, 98, 116);
    private static readonly Color Paint = Color.FromBytes(250, 248, 240);
    private static readonly Color Gold = Color.FromBytes(255, 196, 46);
    private static readonly Color[] Palette =
    [
        Color.FromBytes(240, 98, 88), Color.FromBytes(84, 160, 240), Color.FromBytes(255, 206, 84),
        Color.FromBytes(96, 206, 160), Color.FromBytes(176, 132, 236), Color.FromBytes(255, 150, 70),
    ];

    /// <summary>The road's centre line: a gentle S-curve.</summary>
    private static Vector3 RoadAt(float z) => new(4f * MathF.Sin(z * 0.055f) - 1.5f * MathF.Sin(z * 0.021f), 0f, z);

    public static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 60f;
        view.BackgroundColor = Sky;
        view.FogEnabled = true;
        view.FogColor = Sky;
        view.FogStart = 30f;
        view.FogEnd = 95f;
        camera.Transform.Position = new Vector3(0f, 5.5f, -9f);
        camera.Transform.LookAt(RoadAt(TargetDistance) + new Vector3(0f, 2f, 0f));

        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1.15f;
        light.Ambient = new Color(0.52f, 0.58f, 0.68f);
        sun.Transform.Rotation = QuaternionUtil.Euler(48f, -38f, 0f);

        BuildGround();
        BuildRoad();
        BuildScenery();
        BuildSlingshot(10f);
        BuildRagdoll(RoadAt(7f) + new Vector3(-3.2f, 0f, 0f));

        var sparks = BuildSparks();
        var target = new GameObject("Target");
        target.Transform.Position = RoadAt(TargetDistance) + new Vector3(0f, 2.2f, 0f);
        target.AddComponent<SphereCollider>().Radius = 0.75f;
        // The gem spins and pops in on a child, so the collider keeps its shape.
        var gem = Solid("Gem", PrimitiveShape.Box, target.Transform.Position, Vector3.One, Gold);
        gem.Transform.SetParent(target.Transform);
        var shooter = target.AddComponent<Target>();
        shooter.Sparks = sparks;
        shooter.Gem = gem.Transform;
        shooter.Rest = target.Transform.Position;

        var rain = new GameObject("Rain").AddComponent<Rain>();
        rain.Prewarm(14);
    }

    private static void BuildGround()
    {
        var ground = new GameObject("Ground");
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Plane(400f, 400f);
        renderer.Color = Grass;
        ground.Transform.Position = new Vector3(0f, 0f, 60f);
        var floor = ground.AddComponent<BoxCollider>();
        floor.Size = new Vector3(400f, 1f, 400f);
        floor.Center = new Vector3(0f, -0.5f, 0f);
    }

    private static void BuildRoad()
    {
        int count = (int)((RoadEnd - RoadStart) / RoadStep) + 1;
        var centre = new Vector3[count];
        for (int i = 0; i < count; i++) centre[i] = RoadAt(RoadStart + i * RoadStep) + new Vector3(0f, 0.02f, 0f);

        var road = new GameObject("Road");
        var surface = road.AddComponent<MeshRenderer>();
        surface.Mesh = Mesh.Strip(centre, RoadWidth, Vector3.UnitY);
        surface.Color = Asphalt;

        // The road's solid part: one thin box under each stretch, its top flush with the surface.
        for (int i = 0; i + 1 < count; i++)
        {
            var piece = new GameObject("Road Piece");
            piece.Transform.SetParent(road.Transform);
            var along = centre[i + 1] - centre[i];
            piece.Transform.Position = (centre[i] + centre[i + 1]) * 0.5f;
            piece.Transform.Rotation = QuaternionUtil.LookRotation(along, Vector3.UnitY);
            var box = piece.AddComponent<BoxCollider>();
            box.Size = new Vector3(RoadWidth, 0.3f, along.Length() + 0.05f);
            box.Center = new Vector3(0f, -0.15f, 0f);
        }

        for (int side = -1; side <= 1; side += 2)
        {
            var edge = new Vector3[count];
            for (int i = 0; i < count; i++) edge[i] = Offset(centre, i, side * (RoadWidth * 0.5f - 0.3f)) + new Vector3(0f, 0.01f, 0f);
            var line = new GameObject(side < 0 ? "Left Edge" : "Right Edge").AddComponent<MeshRenderer>();
            line.Mesh = Mesh.Strip(edge, 0.16f, Vector3.UnitY);
            line.Color = Paint;
        }

        var dashes = new GameObject("Centre Dashes").AddComponent<MeshRenderer>();
        dashes.Mesh = Dashes(centre, 0.18f);
        dashes.Color = Paint;
    }

    /// <summary>The point <paramref name="distance"/> to the right of the path at point <paramref name="i"/>, across the road.</summary>
    private static Vector3 Offset(Vector3[] path, int i, float distance)
    {
        var tangent = path[Math.Min(i + 1, path.Length - 1)] - path[Math.Max(i - 1, 0)];
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, tangent));
        return path[i] + right * distance;
    }

    /// <summary>Every other stretch of the centre line as a painted dash, all in one mesh.</summary>
    private static Mesh Dashes(Vector3[] centre, float width)
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        var lift = new Vector3(0f, 0.01f, 0f);
        for (int i = 0; i + 1 < centre.Length; i += 2)
        {
            int first = vertices.Count;
            vertices.Add(Offset(centre, i, -width * 0.5f) + lift);
            vertices.Add(Offset(centre, i + 1, -width * 0.5f) + lift);
            vertices.Add(Offset(centre, i + 1, width * 0.5f) + lift);
            vertices.Add(Offset(centre, i, width * 0.5f) + lift);
            // Clockwise seen from above: left near, left far, right far, right near.
            triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }
        var mesh = new Mesh("Centre Dashes");
        mesh.SetVertices(vertices.ToArray());
        mesh.SetTriangles(triangles.ToArray());
        return mesh;
    }

    private static void BuildScenery()
    {
        // Its own seed, so the layout never depends on how much of the shared sequence was used.
        var random = new GameRandom(7);
        var trunk = Color.FromBytes(150, 104, 72);
        Color[] leaves = [Color.FromBytes(70, 160, 90), Color.FromBytes(96, 178, 84), Color.FromBytes(58, 140, 100)];
        for (float z = -6f; z < RoadEnd; z += random.Range(4f, 7f))
        {
            for (int side = -1; side <= 1; side += 2)
            {
                if (random.Value < 0.25f) continue;
                var foot = RoadAt(z) + new Vector3(side * random.Range(5.5f, 14f), 0f, random.Range(-1.5f, 1.5f));
                float height = random.Range(0.8f, 1.4f);
                Solid("Trunk", PrimitiveShape.Cylinder, foot + new Vector3(0f, 0.6f * height, 0f), new Vector3(0.35f, 0.6f * height, 0.35f), trunk);
                float crown = random.Range(1.6f, 2.4f);
                Solid("Crown", PrimitiveShape.Sphere, foot + new Vector3(0f, 1.2f * height + crown * 0.4f, 0f), new Vector3(crown, crown * 1.15f, crown), leaves[random.Range(0, leaves.Length)]);
            }
            if (random.Value < 0.3f)
            {
                float size = random.Range(0.6f, 1.3f);
                var rock = Solid("Rock", PrimitiveShape.Sphere, RoadAt(z) + new Vector3((random.Value < 0.5f ? -1 : 1) * random.Range(4f, 8f), size * 0.25f, 0f), new Vector3(size * 1.4f, size * 0.8f, size), Color.FromBytes(170, 176, 186));
                rock.Transform.Rotation = QuaternionUtil.Euler(0f, random.Range(0f, 360f), 0f);
            }
        }
    }

    /// <summary>Two posts by the road with a string between them, its middle pulled back and forth.</summary>
    private static void BuildSlingshot(float z)
    {
        var foot = RoadAt(z);
        var wood = Color.FromBytes(186, 120, 70);
        var left = Solid("Left Post", PrimitiveShape.Cylinder, foot + new Vector3(-RoadWidth * 0.5f - 0.6f, 1.1f, 0f), new Vector3(0.22f, 1.1f, 0.22f), wood);
        var right = Solid("Right Post", PrimitiveShape.Cylinder, foot + new Vector3(RoadWidth * 0.5f + 0.6f, 1.1f, 0f), new Vector3(0.22f, 1.1f, 0.22f), wood);
        var sling = new GameObject("String");
        var line = sling.AddComponent<LineRenderer>();
        line.Width = 0.09f;
        line.Color = Color.FromBytes(255, 110, 64);
        var pull = sling.AddComponent<SlingString>();
        pull.Line = line;
        pull.Left = left.Transform.Position + new Vector3(0f, 1.05f, 0f);
        pull.Right = right.Transform.Position + new Vector3(0f, 1.05f, 0f);
    }

    /// <summary>
    /// A figure facing the camera, its parts kinematic bodies held by ball sockets (hips, shoulders,
    /// neck, waist) and hinges (knees, elbows), with a world-space countdown label above its head.
    /// </summary>
    private static void BuildRagdoll(Vector3 foot)
    {
        var root = new GameObject("Ragdoll");
        root.Transform.Position = foot;
        var skin = Color.FromBytes(255, 206, 170);
        var shirt = Color.FromBytes(84, 160, 240);
        var trousers = Color.FromBytes(70, 80, 120);

        var hips = Part("Hips", root.Transform, new Vector3(0f, 1.02f, 0f), new Vector3(0.38f, 0.2f, 0.24f), trousers, 3f);
        var torso = Part("Torso", hips.Transform, new Vector3(0f, 1.36f, 0f), new Vector3(0.42f, 0.46f, 0.26f), shirt, 4f);
        Socket(torso, hips, 0.23f, swing: 30f, twist: 20f);
        var head = Part("Head", torso.Transform, new Vector3(0f, 1.74f, 0f), new Vector3(0.26f, 0.28f, 0.26f), skin, 1.5f);
        Socket(head, torso, 0.14f, swing: 40f, twist: 45f);
        for (int side = -1; side <= 1; side += 2)
        {
            var upperArm = Part(side < 0 ? "Left Upper Arm" : "Right Upper Arm", torso.Transform, new Vector3(side * 0.29f, 1.42f, 0f), new Vector3(0.12f, 0.32f, 0.12f), shirt, 1f);
            Socket(upperArm, torso, -0.16f, swing: 80f, twist: 40f);
            var forearm = Part(side < 0 ? "Left Forearm" : "Right Forearm", upperArm.Transform, new Vector3(side * 0.29f, 1.1f, 0f), new Vector3(0.1f, 0.3f, 0.1f), skin, 0.8f);
            // Elbows bend forwards (towards −z, the way the figure faces), knees backwards.
            Hinge(forearm, upperArm, 0.15f, 0f, 130f);
            var thigh = Part(side < 0 ? "Left Thigh" : "Right Thigh", hips.Transform, new Vector3(side * 0.1f, 0.71f, 0f), new Vector3(0.15f, 0.42f, 0.15f), trousers, 1.5f);
            Socket(thigh, hips, -0.21f, swing: 70f, twist: 20f);
            var shin = Part(side < 0 ? "Left Shin" : "Right Shin", thigh.Transform, new Vector3(side * 0.1f, 0.26f, 0f), new Vector3(0.13f, 0.46f, 0.13f), trousers, 1.2f);
            Hinge(shin, thigh, 0.23f, -130f, 0f);
        }

        var canvas = UIFactory.CreateWorldCanvas("Countdown Label", new Vector2(220f, 80f), 0.008f, root.Transform);
        canvas.Transform.LocalPosition = new Vector3(0f, 2.25f, 0f);
        canvas.FaceCamera = true;
        var panel = UIFactory.Create<Image>("Panel", canvas.Transform);
        UIFactory.Stretch(panel.RectTransform);
        panel.Color = Color.FromBytes(30, 34, 52).WithAlpha(0.85f);
        var bar = UIFactory.Create<Image>("Time Bar", canvas.Transform);
        var barRect = UIFactory.Stretch(bar.RectTransform);
        barRect.AnchorMax = new Vector2(1f, 0.14f);
        bar.Color = Gold;
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        var label = UIFactory.Create<TextLabel>("Text", canvas.Transform);
        UIFactory.Stretch(label.RectTransform).OffsetMin = new Vector2(0f, 10f);
        label.FontSize = 52f;
        label.Color = Color.White;

        var ragdoll = root.AddComponent<Ragdoll>();
        ragdoll.Label = label;
        ragdoll.Bar = bar;
        ragdoll.Torso = torso;
        root.GetComponentsInChildren(ragdoll.Bodies);
    }

    /// <summary>A box-shaped body part: the body and its collider unscaled, so its children keep their sizes, and the box drawn on a scaled child.</summary>
    private static Rigidbody Part(string name, Transform parent, Vector3 localCentre, Vector3 size, Color color, float mass)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.Position = parent.Root.Position + localCentre;
        go.AddComponent<BoxCollider>().Size = size;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = mass;
        var look = Solid(name + " Mesh", PrimitiveShape.Box, go.Transform.Position, size, color);
        look.Transform.SetParent(go.Transform);
        return body;
    }

    /// <summary>A ball socket at <paramref name="anchorY"/> along the part's height, its twist axis up.</summary>
    private static void Socket(Rigidbody part, Rigidbody to, float anchorY, float swing, float twist)
    {
        var joint = part.GameObject.AddComponent<BallSocketJoint>();
        joint.Anchor = new Vector3(0f, -anchorY, 0f);
        joint.SwingLimit = swing;
        joint.TwistLimit = twist;
        joint.ConnectedBody = to;
    }

    private static void Hinge(Rigidbody part, Rigidbody to, float anchorY, float min, float max)
    {
        var joint = part.GameObject.AddComponent<HingeJoint>();
        joint.Anchor = new Vector3(0f, anchorY, 0f);
        joint.Axis = Vector3.UnitX;
        joint.MinAngle = min;
        joint.MaxAngle = max;
        joint.ConnectedBody = to;
    }

    /// <summary>A gold spark burst with a child puff of white, both emitted on play.</summary>
    private static ParticleSystem BuildSparks()
    {
        var sparks = Burst("Sparks", 80, Gold, new FloatRange(0.3f, 0.55f), new FloatRange(4f, 9f), 1.2f);
        var puff = Burst("Puff", 24, Color.White.WithAlpha(0.9f), new FloatRange(0.7f, 1.2f), new FloatRange(1.5f, 3.5f), 0.15f);
        puff.Transform.SetParent(sparks.Transform, worldPositionStays: false);
        return sparks;
    }

    private static ParticleSystem Burst(string name, int count, Color color, FloatRange size, FloatRange speed, float gravity)
    {
        var go = new GameObject(name);
        var system = go.AddComponent<ParticleSystem>();
        var main = system.Main;
        main.PlayOnAwake = false;
        main.Looping = false;
        main.Duration = 0.5f;
        main.StartLifetime = new FloatRange(0.9f, 1.5f);
        main.StartSpeed = speed;
        main.StartSize = size;
        main.StartColor = color;
        main.GravityModifier = gravity;
        main.SimulationSpace = ParticleSystemSimulationSpace.World;
        system.Emission.RateOverTime = 0f;
        system.Emission.SetBursts([new ParticleBurst(0f, count)]);
        system.Shape.ShapeType = ParticleSystemShapeType.Sphere;
        system.Shape.Radius = 0.3f;
        system.SizeOverLifetime.Enabled = true;
        system.SizeOverLifetime.Start = 1f;
        system.SizeOverLifetime.End = 0.2f;
        system.ColorOverLifetime.Enabled = true;
        return system;
    }

    /// <summary>Drops a box or a ball onto the road now and then, keeping the newest few dozen.</summary>
    private sealed class Rain : Behaviour
    {
        private const float Interval = 0.3f;
        private readonly GameObject?[] fallen = new GameObject?[36];
        private int next;
        private float wait;

        /// <summary>Objects already on their way down when the scene opens, at staggered heights.</summary>
        public void Prewarm(int count)
        {
            for (int i = 0; i < count; i++) Drop(1.5f + i * 0.8f);
        }

        protected override void Update()
        {
            wait -= Time.DeltaTime;
            if (wait > 0f) return;
            wait += Interval;
            Drop(SharedRandom.Range(7f, 10f));
        }

        private void Drop(float height)
        {
            float z = SharedRandom.Range(3f, 26f);
            var position = RoadAt(z) + new Vector3(SharedRandom.Range(-1.8f, 1.8f), height, 0f);
            bool ball = SharedRandom.Value < 0.4f;
            float size = SharedRandom.Range(0.5f, 0.95f);
            var go = Solid(ball ? "Ball" : "Crate", ball ? PrimitiveShape.Sphere : PrimitiveShape.Box, position, new Vector3(size, size, size), Palette[SharedRandom.Range(0, Palette.Length)]);
            go.Transform.Rotation = QuaternionUtil.Euler(SharedRandom.Range(0f, 360f), SharedRandom.Range(0f, 360f), 0f);
            if (ball) go.AddComponent<SphereCollider>().Radius = 0.5f;
            else go.AddComponent<BoxCollider>();
            var body = go.AddComponent<Rigidbody>();
            body.Mass = size * size * size * 20f;
            body.Velocity = new Vector3(0f, -2f, 0f);

            // The oldest goes to make room, so the scene's cost stays flat however long it runs.
            Destroy(fallen[next]);
            fallen[next] = go;
            next = (next + 1) % fallen.Length;
        }
    }

    /// <summary>Sways across the road; the camera's ray bursts it into sparks, and it pops back in at the side.</summary>
    private sealed class Target : Behaviour
    {
        private const float Sway = 3.4f;
        private const float Speed = 1.3f;
        private const float PopIn = 0.35f;

        public ParticleSystem? Sparks;
        public Transform? Gem;
        public Vector3 Rest;
        // Starts at the left end of its sweep, so the first burst comes about a second and a half in.
        private float phase = -MathF.PI * 0.5f;
        private float shown = PopIn;
        private float spin;

        protected override void Update()
        {
            float dt = Time.DeltaTime;
            phase += Speed * dt;
            spin += 90f * dt;
            shown = MathF.Min(shown + dt, PopIn);
            float grow = MathUtil.SmoothStep(0f, 1f, shown / PopIn);
            Transform.Position = Rest + new Vector3(MathF.Sin(phase) * Sway, 0.25f * MathF.Sin(phase * 2.3f), 0f);
            if (Gem is not null)
            {
                Gem.Rotation = QuaternionUtil.Euler(35f, spin, 45f);
                Gem.LocalScale = new Vector3(0.9f * grow, 0.9f * grow, 0.9f * grow);
            }

            var camera = Camera.Main;
            if (camera is null || shown < PopIn) return;
            var aim = Input.TouchCount > 0 ? Input.GetTouch(0).Position : new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
            var ray = camera.ScreenPointToRay(aim);
            if (!Physics.Raycast(ray.Origin, ray.Direction, out var hit, 200f, Physics.DefaultRaycastLayers) || hit.GameObject != GameObject) return;

            if (Sparks is not null)
            {
                Sparks.Transform.Position = Transform.Position;
                Sparks.Stop(withChildren: true, ParticleSystemStopBehavior.StopEmitting);
                Sparks.Play(withChildren: true);
            }
            phase = -MathF.PI * 0.5f;
            shown = 0f;
        }
    }

    /// <summary>Counts down on its label, lets the figure fall as a ragdoll with a push, and stands it up again.</summary>
    private sealed class Ragdoll : Behaviour
    {
        private const float Countdown = 2.4f;
        private const float Lying = 3.5f;
        private static readonly string[] Counts = ["1", "2", "3"];

        public readonly List<Rigidbody> Bodies = new();
        public TextLabel? Label;
        public Image? Bar;
        public Rigidbody? Torso;
        private readonly List<Vector3> positions = new();
        private readonly List<Quaternion> rotations = new();
        private float clock;
        private bool fallen;

        protected override void Start()
        {
            for (int i = 0; i < Bodies.Count; i++)
            {
                positions.Add(Bodies[i].Transform.LocalPosition);
                rotations.Add(Bodies[i].Transform.LocalRotation);
            }
        }

        protected override void Update()
        {
            clock += Time.DeltaTime;
            if (!fallen)
            {
                float left = Countdown - clock;
                if (Bar is not null) Bar.FillAmount = left / Countdown;
                if (Label is not null) Label.Text = Counts[Math.Clamp((int)(left / Countdown * Counts.Length), 0, Counts.Length - 1)];
                if (left > 0f) return;
                fallen = true;
                clock = 0f;
                if (Label is not null) Label.Text = "RAGDOLL!";
                for (int i = 0; i < Bodies.Count; i++) Bodies[i].IsKinematic = false;
                // Pushed up and back, away from the camera it faces.
                Torso?.AddForce(new Vector3(0f, 14f, 22f), ForceMode.Impulse);
                return;
            }
            if (clock < Lying) return;
            fallen = false;
            clock = 0f;
            // Kinematic again, the parts go back to their standing pose, where the joints were made.
            for (int i = 0; i < Bodies.Count; i++)
            {
                Bodies[i].IsKinematic = true;
                Bodies[i].Transform.LocalPosition = positions[i];
                Bodies[i].Transform.LocalRotation = rotations[i];
            }
        }
    }

    /// <summary>Sets the string's three points every frame: left post, the pulled middle, right post.</summary>
    private sealed class SlingString : Behaviour
    {
        public LineRenderer? Line;
        public Vector3 Left;
        public Vector3 Right;

        protected override void Update()
        {
            if (Line is null) return;
            float pull = 0.9f + 0.7f * MathF.Sin(Time.GameTime * 2.2f);
            var middle = (Left + Right) * 0.5f + new Vector3(0f, -0.35f, -pull);
            Line.PositionCount = 3;
            Line.SetPosition(0, Left);
            Line.SetPosition(1, middle);
            Line.SetPosition(2, Right);
        }
    }
}

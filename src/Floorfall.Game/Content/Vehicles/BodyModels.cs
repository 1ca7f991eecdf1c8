/// <summary>
/// The eight body models, one a level, each as wide and long as its level's collision box (from
/// 1 × 1 at level 1 to 6.8 × 12 at level 8): a buggy, a hatchback, a pickup, a van, a bus, a
/// truck, a big rig and a monster truck. The body's floor line is the bottom of the box (local
/// y −0.5); every body has steering wheels, two drift trails behind its rear wheels, and the red
/// and the blue marker: each a halo under the car and a badge floating over it (a warning triangle
/// for a stronger car, a ring for one of the player's level), so the two differ in shape as well
/// as colour and still show where the floor under the car has turned red.
/// </summary>
public static class BodyModels
{
    /// <summary>Collision box of a car of level k + 1: the width and length the bodies are built to.</summary>
    public static readonly Vector3[] Sizes = VehicleSizes.ByLevel();

    private const float Floor = -0.5f;

    // A new body grows from this share of its size, so a level-up reads as the car swelling.
    private const float GrowFrom = 0.6f;

    public static Template[] Create(VehicleLook look) =>
    [
        Body(look, 1, "Buggy", Buggy),
        Body(look, 2, "Hatchback", Hatchback),
        Body(look, 3, "Pickup", Pickup),
        Body(look, 4, "Van", Van),
        Body(look, 5, "Bus", Bus),
        Body(look, 6, "Truck", Truck),
        Body(look, 7, "Big Rig", BigRig),
        Body(look, 8, "Monster", Monster),
    ];

    private static Template Body(VehicleLook look, int level, string name, Action<BodyKit> shape) => new(name, () =>
    {
        var kit = new BodyKit(look, name, Sizes[level - 1]);
        shape(kit);
        kit.Finish(look.LevelColor(level));
        return kit.Root;
    });

    private static void Buggy(BodyKit k)
    {
        // An open frame on wheels that stick out: small, low and light.
        k.Paint("Tub", k.Block, new(0, Floor + 0.2f, 0), new(0.62f, 0.18f, 0.86f));
        k.Stripe("Nose", k.Wedge, new(0, Floor + 0.33f, 0.3f), new(0.5f, 0.1f, 0.26f), turnedBack: true);
        k.Part("Seat", k.Block, new(0, Floor + 0.38f, -0.1f), new(0.34f, 0.18f, 0.22f), k.Look.Tyre);
        k.Stripe("Roll Bar", k.Block, new(0, Floor + 0.62f, -0.22f), new(0.6f, 0.06f, 0.06f));
        k.Stripe("Roll Bar L", k.Block, new(-0.28f, Floor + 0.46f, -0.22f), new(0.05f, 0.32f, 0.05f));
        k.Stripe("Roll Bar R", k.Block, new(0.28f, Floor + 0.46f, -0.22f), new(0.05f, 0.32f, 0.05f));
        k.Axle(0.3f, 0.36f, 0.19f, 0.12f);
        k.Axle(-0.3f, 0.36f, 0.21f, 0.14f);
        k.Lamps(0.44f, Floor + 0.26f, 0.18f, 0.06f);
    }

    private static void Hatchback(BodyKit k)
    {
        k.Paint("Chassis", k.Block, new(0, Floor + 0.45f, 0), new(1.7f, 0.5f, 3.2f));
        k.Stripe("Bumper", k.Block, new(0, Floor + 0.3f, 1.58f), new(1.72f, 0.16f, 0.12f));
        k.Paint("Cabin", k.Block, new(0, Floor + 0.92f, -0.35f), new(1.46f, 0.46f, 1.8f));
        k.Glass("Windows", new(0, Floor + 0.94f, -0.3f), new(1.5f, 0.3f, 1.74f));
        k.Ramp("Bonnet", new(0, Floor + 0.8f, 0.85f), new(1.46f, 0.2f, 0.7f), paint: true);
        k.Axle(1.05f, 1.7f, 0.32f, 0.26f);
        k.Axle(-1.05f, 1.7f, 0.32f, 0.26f);
        k.Lamps(1.6f, Floor + 0.55f, 1.3f, 0.12f);
    }

    private static void Pickup(BodyKit k)
    {
        k.Paint("Chassis", k.Block, new(0, Floor + 0.5f, 0), new(1.7f, 0.5f, 3.8f));
        k.Paint("Cab", k.Block, new(0, Floor + 1.05f, 0.45f), new(1.56f, 0.6f, 1.2f));
        k.Glass("Windows", new(0, Floor + 1.1f, 0.45f), new(1.6f, 0.34f, 1.14f));
        // The open bed behind the cab: side rails and a tailgate around a dark floor.
        k.Part("Bed", k.Block, new(0, Floor + 0.77f, -1.05f), new(1.5f, 0.04f, 1.6f), k.Look.Tyre);
        k.Stripe("Rail L", k.Block, new(-0.8f, Floor + 0.95f, -1.05f), new(0.1f, 0.36f, 1.7f));
        k.Stripe("Rail R", k.Block, new(0.8f, Floor + 0.95f, -1.05f), new(0.1f, 0.36f, 1.7f));
        k.Stripe("Tailgate", k.Block, new(0, Floor + 0.95f, -1.87f), new(1.7f, 0.36f, 0.1f));
        k.Axle(1.25f, 1.72f, 0.38f, 0.3f);
        k.Axle(-1.25f, 1.72f, 0.38f, 0.3f);
        k.Lamps(1.9f, Floor + 0.6f, 1.3f, 0.12f);
    }

    private static void Van(BodyKit k)
    {
        // A tall box with a sloping nose.
        k.Paint("Box", k.Block, new(0, Floor + 0.95f, -0.35f), new(1.72f, 1.3f, 3.3f));
        k.Ramp("Nose", new(0, Floor + 0.8f, 1.65f), new(1.72f, 1.0f, 0.7f), paint: true);
        k.Paint("Nose Base", k.Block, new(0, Floor + 0.45f, 1.65f), new(1.72f, 0.3f, 0.7f));
        k.Glass("Side Windows", new(0, Floor + 1.3f, 0.2f), new(1.76f, 0.36f, 1.6f));
        k.Stripe("Stripe", k.Block, new(0, Floor + 0.8f, -0.35f), new(1.76f, 0.14f, 3.34f));
        k.Axle(1.3f, 1.74f, 0.34f, 0.28f);
        k.Axle(-1.3f, 1.74f, 0.34f, 0.28f);
        k.Lamps(1.98f, Floor + 0.55f, 1.3f, 0.12f);
    }

    private static void Bus(BodyKit k)
    {
        k.Paint("Body", k.Block, new(0, Floor + 1.1f, 0), new(1.76f, 1.6f, 5.4f));
        k.Stripe("Roof", k.Block, new(0, Floor + 1.95f, 0), new(1.6f, 0.1f, 5.1f));
        // A long row of windows down both sides and a wide windscreen.
        k.Glass("Windows", new(0, Floor + 1.45f, -0.2f), new(1.8f, 0.5f, 4.6f));
        k.Glass("Windscreen", new(0, Floor + 1.3f, 2.7f), new(1.5f, 0.8f, 0.04f));
        k.Stripe("Bumper", k.Block, new(0, Floor + 0.4f, 2.72f), new(1.8f, 0.2f, 0.1f));
        k.Axle(1.8f, 1.76f, 0.4f, 0.3f);
        k.Axle(-1.7f, 1.76f, 0.4f, 0.3f);
        k.Lamps(2.72f, Floor + 0.6f, 1.3f, 0.14f);
    }

    private static void Truck(BodyKit k)
    {
        k.Paint("Cab", k.Block, new(0, Floor + 1.15f, 2.45f), new(1.76f, 1.5f, 1.6f));
        k.Glass("Windscreen", new(0, Floor + 1.5f, 2.9f), new(1.8f, 0.5f, 0.74f));
        k.Part("Frame", k.Block, new(0, Floor + 0.5f, -0.3f), new(1.2f, 0.25f, 6.3f), k.Look.Tyre);
        // The cargo box behind the cab, lighter than the cab and taller.
        k.Part("Cargo", k.Block, new(0, Floor + 1.45f, -0.85f), new(1.8f, 1.9f, 4.8f), Color.FromBytes(236, 236, 230));
        k.Stripe("Cargo Stripe", k.Block, new(0, Floor + 1.2f, -0.85f), new(1.84f, 0.3f, 4.84f));
        k.Axle(2.5f, 1.76f, 0.44f, 0.32f);
        k.Axle(-1.2f, 1.76f, 0.44f, 0.32f);
        k.Axle(-2.4f, 1.76f, 0.44f, 0.32f);
        k.Lamps(3.26f, Floor + 0.65f, 1.3f, 0.14f);
    }

    private static void BigRig(BodyKit k)
    {
        // A tractor with a tall cab and chimneys pulling a wide trailer.
        k.Paint("Tractor", k.Block, new(0, Floor + 1.0f, 3.2f), new(3.0f, 1.3f, 2.2f));
        k.Paint("Sleeper", k.Block, new(0, Floor + 2.1f, 2.9f), new(2.8f, 1.0f, 1.6f));
        k.Glass("Windscreen", new(0, Floor + 2.15f, 3.72f), new(2.5f, 0.6f, 0.04f));
        k.Stripe("Grille", k.Block, new(0, Floor + 0.95f, 4.3f), new(2.2f, 0.9f, 0.06f));
        k.Part("Stack L", k.Round, new(-1.45f, Floor + 2.6f, 2.1f), new(0.22f, 2.2f, 0.22f), k.Look.Hub);
        k.Part("Stack R", k.Round, new(1.45f, Floor + 2.6f, 2.1f), new(0.22f, 2.2f, 0.22f), k.Look.Hub);
        k.Part("Trailer", k.Block, new(0, Floor + 1.9f, -1.3f), new(4f, 2.3f, 6f), Color.FromBytes(232, 232, 226));
        k.Stripe("Trailer Band", k.Block, new(0, Floor + 1.3f, -1.3f), new(4.04f, 0.4f, 6.04f));
        k.Axle(3.3f, 3.2f, 0.6f, 0.5f);
        k.Axle(1.5f, 3.2f, 0.6f, 0.5f);
        k.Axle(-2.6f, 3.6f, 0.6f, 0.5f);
        k.Axle(-3.8f, 3.6f, 0.6f, 0.5f);
        k.Lamps(4.34f, Floor + 0.7f, 2.4f, 0.2f);
    }

    private static void Monster(BodyKit k)
    {
        // Giant wheels at the corners carrying a body high in the air.
        k.Part("Frame", k.Block, new(0, Floor + 1.9f, 0), new(3.0f, 0.5f, 9.5f), k.Look.Tyre);
        k.Paint("Body", k.Block, new(0, Floor + 2.8f, 0), new(5.2f, 1.3f, 9.6f));
        k.Ramp("Hood", new(0, Floor + 3.7f, 3.2f), new(4.6f, 0.5f, 3f), paint: true);
        k.Paint("Cabin", k.Block, new(0, Floor + 4.1f, -0.6f), new(4.2f, 1.3f, 3.6f));
        k.Glass("Windows", new(0, Floor + 4.15f, -0.6f), new(4.26f, 0.8f, 3.5f));
        k.Stripe("Flame L", k.Block, new(-2.62f, Floor + 2.8f, 1.5f), new(0.06f, 0.5f, 5f));
        k.Stripe("Flame R", k.Block, new(2.62f, Floor + 2.8f, 1.5f), new(0.06f, 0.5f, 5f));
        k.Axle(3.7f, 5.2f, 1.6f, 1.5f);
        k.Axle(-3.7f, 5.2f, 1.6f, 1.5f);
        k.Lamps(4.82f, Floor + 2.9f, 3.6f, 0.35f);
    }

    /// <summary>Lays out one body: parts, wheels, trails and markers, and who gets which colour.</summary>
    private sealed class BodyKit
    {
        private readonly List<MeshRenderer> paint = new();
        private readonly List<MeshRenderer> stripes = new();
        private const float BadgePixels = 128f;
        private const float BadgeSize = 1.3f;
        private const float BadgeGrowth = 0.25f;
        private const float LabelTop = 2.5f;

        private readonly Vector3 size;
        private float top = Floor;
        private float rearAxle = float.MaxValue;
        private float rearTrack;
        private float rearTyre;

        public BodyKit(VehicleLook look, string name, Vector3 size)
        {
            Look = look;
            this.size = size;
            Root = new SceneObject(name);
            Root.Node.LocalScale = new Vector3(GrowFrom);
        }

        public VehicleLook Look { get; }

        public SceneObject Root { get; }

        public Mesh Block => Look.Block;

        public Mesh Round => Look.Round;

        public Mesh Wedge => Look.Ramp;

        public MeshRenderer Part(string name, Mesh mesh, Vector3 position, Vector3 scale, Color color, SceneObject? parent = null)
        {
            var part = (parent ?? Root).AddChild(name);
            part.Node.LocalPosition = position;
            part.Node.LocalScale = scale;
            if (parent is null) top = MathF.Max(top, position.Y + scale.Y / 2f);
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedMaterial = Look.Paint;
            Tint(renderer, color);
            return renderer;
        }

        public void Paint(string name, Mesh mesh, Vector3 position, Vector3 scale) =>
            paint.Add(Part(name, mesh, position, scale, Color.White));

        public void Stripe(string name, Mesh mesh, Vector3 position, Vector3 scale, bool turnedBack = false)
        {
            var renderer = Part(name, mesh, position, scale, Color.White);
            if (turnedBack) renderer.Node.LocalRotation = Rotations.FromEuler(0, 180, 0);
            stripes.Add(renderer);
        }

        public void Glass(string name, Vector3 position, Vector3 scale) => Part(name, Block, position, scale, Look.Glass);

        /// <summary>A slope rising toward the back (a bonnet or a nose), in paint or in stripe colour.</summary>
        public void Ramp(string name, Vector3 position, Vector3 scale, bool paint)
        {
            var renderer = Part(name, Look.Ramp, position, scale, Color.White);
            renderer.Node.LocalRotation = Rotations.FromEuler(0, 180, 0);
            (paint ? this.paint : stripes).Add(renderer);
        }

        /// <summary>A pair of wheels at <paramref name="z"/>, <paramref name="track"/> apart (centre to centre).</summary>
        public void Axle(float z, float track, float radius, float tyreWidth)
        {
            Wheel("Wheel L", new Vector3(-track / 2, Floor + radius, z), radius, tyreWidth);
            Wheel("Wheel R", new Vector3(track / 2, Floor + radius, z), radius, tyreWidth);
            if (z < rearAxle)
            {
                rearAxle = z;
                rearTrack = track;
                rearTyre = tyreWidth;
            }
        }

        public void Lamps(float z, float y, float spacing, float lampSize)
        {
            Part("Lamp L", Block, new Vector3(-spacing / 2, y, z), new Vector3(lampSize * 1.6f, lampSize, 0.05f), Look.Lamp);
            Part("Lamp R", Block, new Vector3(spacing / 2, y, z), new Vector3(lampSize * 1.6f, lampSize, 0.05f), Look.Lamp);
        }

        public void Finish(Color level)
        {
            Trail("Trail L", -rearTrack / 2);
            Trail("Trail R", rearTrack / 2);
            Marker<RedComponent>("Red Marker", Look.RedMarker, Look.StrongerBadge);
            Marker<BlueComponent>("Blue Marker", Look.BlueMarker, Look.SameLevelBadge);
            foreach (var r in paint) Tint(r, level);
            foreach (var r in stripes) Tint(r, VehicleLook.Trim(level));
            var livery = Root.AddComponent<BodyLivery>();
            livery.Paint = paint.ToArray();
            livery.Stripes = stripes.ToArray();
            livery.LevelPaint = level;
            livery.LevelStripe = VehicleLook.Trim(level);
            livery.PlayerPaint = Look.PlayerPaint;
            livery.PlayerStripe = Look.PlayerStripe;
            Root.AddComponent<ModelComponent>().Scale = Vector3.One;
        }

        private void Wheel(string name, Vector3 position, float radius, float tyreWidth)
        {
            var wheel = Root.AddChild(name);
            wheel.Node.LocalPosition = position;
            wheel.AddComponent<WheelComponent>();
            // The cylinder stands on its axis; lying on its side it rolls along the car.
            var tyre = Part("Tyre", Round, Vector3.Zero, new Vector3(2 * radius, tyreWidth, 2 * radius), Look.Tyre, wheel);
            tyre.Node.LocalRotation = Rotations.FromEuler(0, 0, 90);
            var side = position.X < 0 ? -1f : 1f;
            var hub = Part("Hub", Round, new Vector3(side * tyreWidth * 0.5f, 0, 0), new Vector3(radius, 0.02f, radius), Look.Hub, wheel);
            hub.Node.LocalRotation = Rotations.FromEuler(0, 0, 90);
        }

        private void Trail(string name, float x)
        {
            var node = Root.AddChild(name);
            node.Node.LocalPosition = new Vector3(x, Floor + 0.03f, rearAxle - rearTyre);
            node.AddComponent(new TrailRenderer
            {
                Emitting = false,
                Time = 0.9f,
                Width = Math.Max(0.12f, rearTyre),
                EndWidth = 0.04f,
                Color = Look.Trail,
                EndColor = Look.Trail.WithAlpha(0f),
            });
        }

        // The merge rules switch the holder's first child, so halo and badge are switched together.
        private void Marker<T>(string name, Color color, Sprite badge) where T : Component, new()
        {
            var holder = Root.AddChild(name);
            holder.AddComponent<T>();
            var marker = holder.AddChild("Marker");
            // A flat halo a little wider and longer than the car, just above the floor.
            Part("Halo", Round, new Vector3(0, Floor + 0.03f, 0), new Vector3(size.X + 0.7f, 0.03f, size.Z + 0.7f), color, marker);
            Badge(marker, badge);
        }

        // About a level-1 car's width, growing slowly with the car: seen at once, and small
        // enough that the floor around the car stays in view.
        private void Badge(SceneObject marker, Sprite picture)
        {
            var across = BadgeSize + BadgeGrowth * (size.X - 1f);
            var canvas = UiFactory.WorldCanvas("Badge", new Vector2(BadgePixels, BadgePixels), across / BadgePixels);
            canvas.Node.SetParent(marker.Node, keepWorldPlacement: false);
            // Over the roof, the name label (up to about 2.4 over a small car) and the leader's crown (up to 2.65).
            canvas.Node.LocalPosition = new Vector3(0, MathF.Max(top, LabelTop) + 0.2f + across / 2f, 0);
            canvas.Object.AddComponent<CanvasRotator>();
            var image = UiFactory.Picture(canvas.Object, "Picture", picture);
            image.RaycastTarget = false;
            image.Layout().Stretch();
        }

        private static void Tint(MeshRenderer renderer, Color color)
        {
            var block = new PropertyBlock();
            block.SetColor(ShaderProperties.Color, color);
            renderer.SetPropertyBlock(block);
        }
    }
}

/// <summary>
/// The car every vehicle is made from: a dynamic body that cannot tip over, its collision box, the
/// contact relays, the body holder the body models go into, the three effect holders, and the
/// floating label with name, flag, next-car picture and the player's merge progress.
/// </summary>
public static class VehicleTemplate
{
    public static Template Create(VehiclePictures pictures) => new("Character", () => Build(pictures));

    private static SceneObject Build(VehiclePictures pictures)
    {
        var root = new SceneObject("Character") { Tag = "Character", Layer = GameLayers.Vehicles };
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1f;
        // Upright whatever it hits, and never spun by friction: a car turns only by its steering.
        body.FreezeRotation = true;
        body.Friction = 0.6f;
        root.AddComponent<BoxCollider>().Size = Vector3.One;
        root.AddComponent<Animator>();
        root.AddComponent<OnCollisionEnterComponent>();
        root.AddComponent<OnTriggerEnterComponent>();
        var character = root.AddComponent<CharacterComponent>();

        root.AddChild("Body").AddComponent<MeshComponent>();
        Effect<PlusParticl>(root, "Plus", Color.FromBytes(120, 255, 120), burst: 24, looping: false);
        Effect<EmojiParticl>(root, "Emoji", Color.FromBytes(255, 214, 60), burst: 16, looping: false);
        Label(root, character, pictures);
        Crown(root, character._nameText.Object);
        // Every car carries the rival state machine; the spawning and the creators switch it on for rivals only.
        RivalContent.Wire(root);
        root.AddComponent<CameraTargetComponent>();
        return root;
    }

    private static void Effect<T>(SceneObject root, string name, Color color, int burst, bool looping) where T : Component, new()
    {
        var holder = root.AddChild(name);
        holder.AddComponent<T>();
        holder.Node.LocalPosition = new Vector3(0, 1.2f, 0);
        holder.AddComponent(new ParticleEffect
        {
            Burst = burst,
            Looping = looping,
            Duration = looping ? 0.4f : 0.3f,
            Lifetime = 0.8f,
            Speed = 4f,
            Spread = 45f,
            Gravity = 6f,
            StartSize = 0.45f,
            EndSize = 0.1f,
            StartColor = color,
            EndColor = color.WithAlpha(0f),
        });
    }

    // Painted once for the run and shared by every car's crown.
    private static readonly Lazy<Sprite> CrownPicture = new(() => GamePictures.Crown(96, Palette.Accent));
    private static readonly Lazy<Texture> SparkleTexture = new(() => TextureOf(GamePictures.Star(32, Color.FromBytes(255, 236, 150), "Crown sparkle")));

    /// <summary>
    /// The leader's crown: a crown picture floating over the label, shown while the crown effect
    /// plays, with a small star now and then rising off it. Gold dots falling onto the floor, as
    /// the effect used to throw, read as pickups, which the game has none of.
    /// </summary>
    private static void Crown(SceneObject root, SceneObject label)
    {
        var holder = root.AddChild("Crown");
        holder.AddComponent<CrownPart>();
        holder.Node.LocalPosition = new Vector3(0, 2.25f, 0);
        var effect = holder.AddComponent(new ParticleEffect
        {
            // Two stars every 0.4 s, as many as the effect has always thrown: its particles draw on
            // the game's random numbers, so a different count would change every seeded game.
            Burst = 2,
            Looping = true,
            Duration = 0.4f,
            Lifetime = 0.5f,
            Speed = 1.2f,
            SpeedVariation = 0.1f,
            Spread = 8f,
            Gravity = -0.5f,
            StartSize = 0.35f,
            EndSize = 0.2f,
            StartColor = Color.White,
            EndColor = Color.White.WithAlpha(0f),
            Texture = SparkleTexture.Value,
        });
        var canvas = UiFactory.WorldCanvas("Crown Badge", new Vector2(96, 96), worldUnitsPerUnit: 0.8f / 96f);
        canvas.Node.SetParent(holder.Node, keepWorldPlacement: false);
        canvas.Object.AddComponent<CanvasRotator>();
        var picture = UiFactory.Picture(canvas.Object, "Picture", CrownPicture.Value);
        picture.RaycastTarget = false;
        picture.Layout().Stretch();
        canvas.Object.SetActive(false);
        var badge = holder.AddComponent<CrownBadge>();
        badge.effect = effect;
        badge.badge = canvas.Object;
        badge.label = label;
    }

    private static Texture TextureOf(Sprite sprite)
    {
        var pixels = new Color[sprite.Width * sprite.Height];
        var rgba = sprite.Pixels;
        for (var i = 0; i < pixels.Length; i++) pixels[i] = Color.FromBytes(rgba[4 * i], rgba[4 * i + 1], rgba[4 * i + 2], rgba[4 * i + 3]);
        return Texture.FromPixels(sprite.Name, sprite.Width, sprite.Height, pixels);
    }

    private static void Label(SceneObject root, CharacterComponent character, VehiclePictures pictures)
    {
        // About three car widths of a level-1 car: readable over the car without hiding the floor ahead.
        var canvas = UiFactory.WorldCanvas("Label", new Vector2(420, 140), worldUnitsPerUnit: 0.009f);
        canvas.Node.SetParent(root.Node, keepWorldPlacement: false);
        canvas.Node.LocalPosition = new Vector3(0, 1.8f, 0);
        canvas.Object.AddComponent<CanvasRotator>();
        var ui = canvas.Object;

        var name = UiFactory.Label(ui, "Name", "", 76, Color.White, bold: true);
        name.Shadow = Palette.Ink.WithAlpha(0.85f);
        name.Layout().At(new Vector2(0.58f, 0.32f), new Vector2(340, 90));
        var flag = UiFactory.Picture(ui, "Flag", pictures.Flags[0]);
        flag.Layout().At(new Vector2(0.1f, 0.32f), new Vector2(72, 48));
        var nextCar = UiFactory.Picture(ui, "Next Car", pictures.NextCars[0]);
        nextCar.Layout().At(new Vector2(0.1f, 0.32f), new Vector2(84, 42));
        // The whole label appears at the start tap, which picks the flag or the next car.
        flag.Object.SetActive(false);
        nextCar.Object.SetActive(false);
        // Two merges make a level: half full after the first.
        var progress = UiFactory.Slider(ui, "Merge Progress", 0, 2, 0, wholeNumbers: true, fill: Palette.Accent, track: Palette.Track);
        progress.Layout().At(new Vector2(0.5f, 0.8f), new Vector2(340, 40));
        progress.Interactable = false;

        character._nameText = name;
        character._flag = flag;
        character._nextCar = nextCar;
        character._flags = pictures.Flags;
        character._cars = pictures.NextCars;
        character._canvas = canvas.Node;
        character._sliderBackground = progress.Object.Node.Find("Background")!.Object.GetComponent<Image>()!;
        character._progressSlider = progress;
    }
}

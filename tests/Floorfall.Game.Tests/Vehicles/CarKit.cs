/*
 * Supplies vehicle tests with templates built in code. The constructor hands each Template a
 * function that makes a new object tree when it is run, so BuildVehicle and BuildBody hold the
 * layout and the properties hold the ready templates. A vehicle is built with an empty body
 * holder, and the bodies are separate templates, one per level.
 */
namespace Floorfall.Game.Tests.Vehicles;

/// <summary>
/// Small hand-built car templates: a vehicle root with everything the fight rule reads, eight
/// bodies named "Body 1" to "Body 8" with a red and a blue marker holder each, and an arrow.
/// </summary>
public sealed class CarKit
{
    /// <summary>
    /// Has as many entries as there are body models, smallest first. The merge rules report an
    /// error when the two counts differ, so extend both together.
    /// </summary>
    public static readonly Vector3[] Sizes =
    [
        new(1f, 1f, 1f), new(1.8f, 1f, 3.3f), new(1.8f, 1f, 3.9f), new(1.8f, 1f, 4f),
        new(1.8f, 1f, 5.5f), new(1.8f, 1f, 6.6f), new(4f, 1f, 8.6f), new(6.8f, 1f, 12f),
    ];

    /// <param name="bodyWithoutMarkers">A level whose body model lacks its marker holders, or 0.</param>
    public CarKit(int bodyWithoutMarkers = 0)
    {
        Vehicle = new Template("Car", BuildVehicle);
        Arrow = new Template("Arrow", () =>
        {
            var arrow = new SceneObject("Arrow");
            arrow.AddComponent<ArrowComponent>();
            return arrow;
        });
        // Levels run from 1 while the array starts at 0, so Bodies[0] is "Body 1". The default
        // argument 0 matches no level and leaves all markers in place; passing 2 strips just "Body
        // 2", found at Bodies[1].
        Bodies = Enumerable.Range(1, 8)
            .Select(level => new Template("Body " + level, () => BuildBody(level, markers: level != bodyWithoutMarkers)))
            .ToArray();
    }

    public Template Vehicle { get; }

    public Template Arrow { get; }

    public Template[] Bodies { get; }

    private static SceneObject BuildVehicle()
    {
        var root = new SceneObject("Car") { Tag = "Character" };
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.FreezeTilt = true;
        root.AddComponent<BoxCollider>();
        root.AddComponent<Animator>();
        var label = root.AddChild("Label");
        // The label fields are filled before the component is attached, so code that runs on
        // attachment already finds them set.
        var component = new CharacterComponent
        {
            _canvas = label.Node,
            _nameText = label.AddChild("Name").AddComponent<Text>(),
            _flag = label.AddChild("Flag").AddComponent<Image>(),
            _nextCar = label.AddChild("Next Car").AddComponent<Image>(),
            _sliderBackground = label.AddChild("Slider Background").AddComponent<Image>(),
            _progressSlider = UiFactory.Slider(label, "Progress", 0, 1, 0, wholeNumbers: true),
        };
        root.AddComponent(component);
        root.AddComponent<OnCollisionEnterComponent>();
        root.AddComponent<OnTriggerEnterComponent>();
        root.AddChild("Body Holder").AddComponent<MeshComponent>();
        // Object leads from the new component back to its scene object, which puts the particle
        // effect on the same object as the component that marks it.
        root.AddChild("Plus").AddComponent<PlusParticl>().Object.AddComponent<ParticleEffect>();
        root.AddChild("Emoji").AddComponent<EmojiParticl>().Object.AddComponent<ParticleEffect>();
        root.AddChild("Crown").AddComponent<CrownPart>().Object.AddComponent<ParticleEffect>().Looping = true;
        return root;
    }

    private static SceneObject BuildBody(int level, bool markers)
    {
        var body = new SceneObject("Body " + level);
        if (!markers) return body;
        // The chain nests the marker under its holder, as in "Body 3", "Red", "Red Marker". The
        // early return above leaves a bare root with no holder to find.
        body.AddChild("Red").AddComponent<RedComponent>().Object.AddChild("Red Marker");
        body.AddChild("Blue").AddComponent<BlueComponent>().Object.AddChild("Blue Marker");
        return body;
    }
}

/*
 * Checks that particle effects are grouped by picture into as few draw calls as possible, and that
 * a particle's quad has the right place and size. Effects are spawned in a headless scene and
 * filled at once, then the pass draws them into a recorder that logs a call for each run of quads
 * on one texture. The recorder closes its last run on Flush, so calls are read after it.
 */
using Floorfall.Engine;
using Floorfall.Engine.Testing;
using Camera3D = Raylib_cs.Camera3D;

namespace Floorfall.Desktop.Tests.Rendering;

public sealed class ParticlePassTests : IDisposable
{
    private const uint Dot = 1;
    private static readonly Texture Spark = Texture.FromPixels("Spark", 2, 2, new Color[4]);
    private static readonly Texture Smoke = Texture.FromPixels("Smoke", 2, 2, new Color[4]);
    private static readonly Camera3D Camera = new() { Position = new Vector3(0, 10, -10), Target = Vector3.Zero, Up = Vector3.UnitY, FovY = 60 };

    private readonly HeadlessHost host = new();
    private readonly ParticlePass pass = new(TextureId);
    private readonly QuadRecorder gpu = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Maps no picture to the dot, Spark to 2 and any other picture to 3, which in these tests is
    /// Smoke.
    /// </summary>
    private static uint TextureId(Texture? picture) => picture is null ? Dot : picture == Spark ? 2u : 3u;

    private ParticleEffect Effect(Texture? picture, int particles)
    {
        var effect = new ParticleEffect { Texture = picture, Lifetime = 10f };
        host.Spawn("effect", o => o.AddComponent(effect));
        effect.Emit(particles);
        return effect;
    }

    /// <summary>
    /// The expected ids are in order of first appearance: smoke, dot, spark gives 3, 1, 2 however
    /// the later effects alternate.
    /// </summary>
    public static TheoryData<string, Texture?[], uint[]> Mixes => new()
    {
        { "one dot effect", [null], [Dot] },
        { "thirty dot effects", Enumerable.Repeat<Texture?>(null, 30).ToArray(), [Dot] },
        { "dots and sparks taking turns", [null, Spark, null, Spark, null, Spark], [Dot, 2] },
        { "three pictures, mixed", [Smoke, null, Spark, Smoke, null, Spark, Smoke], [3, Dot, 2] },
    };

    [Theory]
    [MemberData(nameof(Mixes))]
    public void Effects_cost_one_draw_call_per_picture_in_use(string mix, Texture?[] pictures, uint[] calls)
    {
        var effects = pictures.Select(p => Effect(p, particles: 5)).ToList();

        pass.Draw(effects, Camera, gpu);
        gpu.Flush();

        Assert.True(calls.SequenceEqual(gpu.Calls.Select(c => c.Texture)), $"{mix}: drew {string.Join(", ", gpu.Calls)}");
        // Grouping must not lose particles: five per effect, one quad for each.
        Assert.Equal(5 * effects.Count, gpu.Quads);
    }

    [Fact]
    public void Effects_that_have_played_out_cost_nothing()
    {
        var effects = new List<ParticleEffect> { Effect(null, 0), Effect(Spark, 0) };

        Assert.Equal(0, pass.Draw(effects, Camera, gpu));
        Assert.Equal(0, gpu.Flush());
    }

    [Fact]
    public void A_particle_is_a_square_of_its_size_standing_upright_at_its_place()
    {
        var effect = Effect(null, 1);
        effect.Speed = 0;
        effect.StartSize = effect.EndSize = 0.5f;
        // The helper has already emitted a particle with the default speed and size. It is cleared
        // and emitted anew so that the measured one starts with the values just set.
        effect.Clear();
        effect.Emit(1);

        pass.Draw([effect], Camera, gpu);

        var corners = gpu.Corners;
        var place = DrawSpace.FromWorld(effect.Particles[0].Position);
        // Corners 0 and 2 are opposite each other, so their midpoint is the centre of the square.
        var middle = (corners[0].Position + corners[2].Position) / 2;
        Assert.True(Vector3.Distance(place, middle) < 1e-5f, $"centred at {middle} instead of {place}");
        Assert.Equal(0.5f, Vector3.Distance(corners[0].Position, corners[1].Position), 4);
        // The camera looks down at 45 degrees. A square tilted to face it would rise only about
        // 0.35, so the full 0.5 in height shows that it stands upright.
        Assert.Equal(0.5f, corners[3].Position.Y - corners[0].Position.Y, 4);
    }
}

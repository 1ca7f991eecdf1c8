namespace Floorfall.Desktop;

/// <summary>
/// Particles as billboards that stand upright and turn to the camera, blended without writing
/// depth (set by the caller). Effects are drawn texture by texture, each texture's particles in
/// one run, so the pass costs one draw call per particle picture in use, not one per effect.
/// </summary>
internal sealed class ParticlePass
{
    private readonly Func<Texture?, uint> textureIds;
    private readonly List<Texture?> texturesInUse = new();

    /// <param name="textureIds">The GPU texture of an effect's picture; null stands for the soft dot.</param>
    public ParticlePass(Func<Texture?, uint> textureIds) => this.textureIds = textureIds;

    /// <summary>Puts every live particle into <paramref name="target"/>; returns the triangles.</summary>
    public long Draw(IReadOnlyList<ParticleEffect> effects, Camera3D camera, IQuadTarget target)
    {
        ArgumentNullException.ThrowIfNull(effects);
        ArgumentNullException.ThrowIfNull(target);
        texturesInUse.Clear();
        for (var e = 0; e < effects.Count; e++)
        {
            if (effects[e].ParticleCount > 0 && !texturesInUse.Contains(effects[e].Texture)) texturesInUse.Add(effects[e].Texture);
        }
        if (texturesInUse.Count == 0) return 0;

        // Upright billboards, as raylib draws them: across the view, and up the world's up.
        var right = Vector3.Normalize(Vector3.Cross(camera.Up, camera.Position - camera.Target));
        long triangles = 0;
        for (var k = 0; k < texturesInUse.Count; k++)
        {
            var texture = texturesInUse[k];
            target.UseTexture(textureIds(texture));
            for (var e = 0; e < effects.Count; e++)
            {
                var effect = effects[e];
                if (effect.Texture != texture) continue;
                var live = effect.Particles;
                for (var i = 0; i < live.Length; i++)
                {
                    ref readonly var p = ref live[i];
                    Billboard(target, DrawSpace.FromWorld(p.Position), effect.SizeAt(p), right, DrawSpace.ToRaylib(effect.ColorAt(p)));
                }
                triangles += 2L * live.Length;
            }
        }
        return triangles;
    }

    private static void Billboard(IQuadTarget target, Vector3 center, float size, Vector3 right, RlColor color)
    {
        var across = right * (size / 2f);
        var up = Vector3.UnitY * (size / 2f);
        target.Quad(
            new QuadCorner(center - across - up, new Vector2(0, 1), color),
            new QuadCorner(center + across - up, new Vector2(1, 1), color),
            new QuadCorner(center + across + up, new Vector2(1, 0), color),
            new QuadCorner(center - across + up, new Vector2(0, 0), color));
    }

    /// <summary>A soft white dot; transparent pixels stay white so blending leaves no dark fringe.</summary>
    public static Texture MakeDot(int size)
    {
        var pixels = new Color[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                // A solid core with a soft rim.
                var r = Math.Clamp((MathF.Sqrt(dx * dx + dy * dy) - 0.55f) / 0.45f, 0f, 1f);
                var a = 1f - r * r * (3f - 2f * r);
                pixels[y * size + x] = Color.White.WithAlpha(a);
            }
        }
        return Texture.FromPixels("Particle dot", size, size, pixels);
    }
}

namespace Floorfall.Desktop;

/// <summary>Particles as camera-facing billboards, blended without writing depth.</summary>
public sealed class ParticlePass
{
    private readonly GpuTextures textures;
    private readonly Texture2D dot;

    public ParticlePass(GpuTextures textures)
    {
        this.textures = textures;
        dot = textures.Get(MakeDot(32));
    }

    /// <summary>Draws every live particle; returns the draw calls it took.</summary>
    public int Draw(IReadOnlyList<ParticleEffect> effects, Camera3D camera, FrameStats stats)
    {
        var drewAny = false;
        var calls = 0;
        for (var e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            var live = effect.Particles;
            if (live.Length == 0) continue;
            if (!drewAny)
            {
                Rlgl.DisableDepthMask();
                drewAny = true;
            }
            var texture = effect.Texture is { } t ? textures.Get(t) : dot;
            for (var i = 0; i < live.Length; i++)
            {
                ref readonly var p = ref live[i];
                Raylib.DrawBillboard(camera, texture, DrawSpace.FromWorld(p.Position), effect.SizeAt(p), DrawSpace.ToRaylib(effect.ColorAt(p)));
            }
            stats.Triangles += 2L * live.Length;
            // Billboards are batched by texture; each effect is counted as one flush.
            calls++;
        }
        if (!drewAny) return 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        return calls;
    }

    /// <summary>A soft white dot; transparent pixels stay white so blending leaves no dark fringe.</summary>
    private static Engine.Texture MakeDot(int size)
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
        return Engine.Texture.FromPixels("Particle dot", size, size, pixels);
    }
}

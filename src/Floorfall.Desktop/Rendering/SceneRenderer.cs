namespace Floorfall.Desktop;

/// <summary>
/// Draws the main camera's view of the scene: the sky, then the mesh batches (one instanced call
/// wherever two or more renderers show a mesh with one look, see <see cref="MeshDrawPlan"/>), then
/// all trails in one call and the particles in one call per picture. UI goes on top, drawn by the
/// caller. Every pass reports the draw calls it sent.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));

    private readonly DrawList drawList = new();
    // The 2D projection maps z = −1 to the far end of the depth range; this is a hair in front of it.
    private const float FarDepth = -0.99999f;

    private readonly MeshDrawPlan plan = new();
    private readonly NearestFirst ordered = new();
    private readonly GpuMeshes meshes = new();
    private readonly GpuTextures textures = new();
    private readonly LitShader? shader;
    private readonly Texture2D whiteTexture;
    private readonly Engine.Texture defaultSkySource = Engine.Texture.VerticalGradient("Default sky", Color.FromBytes(96, 150, 220), Color.FromBytes(214, 228, 240));
    private readonly Dictionary<Engine.Texture, SkyGradient?> gradients = new();
    private readonly RlglQuads quads = new();
    private readonly TrailPass trails;
    private readonly ParticlePass particles;
    private readonly Texture2D dot;
    private readonly Dictionary<Engine.Mesh, float> meshRadii = new();
    private Matrix4x4[] transforms = new Matrix4x4[512];
    private ViewFrustum view;
    private RlMaterial? fallback;

    public SceneRenderer()
    {
        shader = LitShader.Load();
        shader?.SetLight(DrawSpace.FromWorld(LightDirection));
        whiteTexture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        trails = new TrailPass(whiteTexture.Id);
        dot = textures.Get(ParticlePass.MakeDot(32));
        particles = new ParticlePass(ParticleTexture);
    }

    /// <summary>The camera of the last frame, in draw space (see <see cref="DrawSpace"/>); null when the scene had no main camera.</summary>
    public Camera3D? LastCamera { get; private set; }

    public void Draw(Scene scene, int width, int height, FrameStats stats, DrawCallMeter meter)
    {
        ArgumentNullException.ThrowIfNull(stats);
        ArgumentNullException.ThrowIfNull(meter);
        var camera = Camera.Main;
        if (camera is null)
        {
            LastCamera = null;
            meter.Start();
            meter.Stop(stats, DrawPass.Sky, DrawSky(width, height, stats, behindScene: false));
            return;
        }
        Raylib.ClearBackground(SkyClearColor());
        drawList.Gather(scene);
        var camera3D = DrawSpace.CameraFrom(camera);
        LastCamera = camera3D;
        view = ViewFrustum.Of(camera3D, width, height);
        stats.Renderers += drawList.RendererCount;
        ordered.Order(drawList, camera.Node.Position);
        Rlgl.SetClipPlanes(camera.NearPlane, camera.FarPlane);
        Raylib.BeginMode3D(camera3D);
        meter.Start();
        var meshCalls = DrawBatches(ordered.Opaque, stats);
        Raylib.EndMode3D();
        // The sky goes behind what is already drawn: the floor hides most of the screen, and a
        // software renderer then skips those pixels instead of painting them twice.
        meter.Stop(stats, DrawPass.Meshes, meshCalls);
        meter.Start();
        meter.Stop(stats, DrawPass.Sky, DrawSky(width, height, stats, behindScene: true));
        Raylib.BeginMode3D(camera3D);
        meter.Start();
        meter.Stop(stats, DrawPass.Meshes, DrawBatches(ordered.Transparent, stats));
        meter.Start();
        meter.Stop(stats, DrawPass.Trails, DrawTrails(camera.Node.Position, stats));
        meter.Start();
        meter.Stop(stats, DrawPass.Particles, DrawParticles(camera3D, stats));
        Raylib.EndMode3D();
    }

    private int DrawTrails(Vector3 cameraWorld, FrameStats stats)
    {
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        stats.Triangles += trails.Draw(drawList.Trails, cameraWorld, quads);
        var calls = quads.Flush();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        return calls;
    }

    private int DrawParticles(Camera3D camera, FrameStats stats)
    {
        Rlgl.DisableDepthMask();
        stats.Triangles += particles.Draw(drawList.ParticleEffects, camera, quads);
        var calls = quads.Flush();
        Rlgl.EnableDepthMask();
        return calls;
    }

    private uint ParticleTexture(Texture? picture) => picture is null ? dot.Id : textures.Get(picture).Id;

    /// <summary>The colour the frame is cleared to: a plain sky's own colour, else black under the gradient.</summary>
    private static RlColor SkyClearColor() => Sky.Material is { MainTexture: null } plain ? DrawSpace.ToRaylib(plain.Color) : RlColor.Black;

    /// <summary>
    /// Paints the sky's gradient over the whole screen, or, <paramref name="behindScene"/>, only
    /// where nothing is drawn yet (it sits at the far end of the depth range); returns the draw
    /// calls it took. A plain sky is the clear colour and takes none.
    /// </summary>
    private int DrawSky(int width, int height, FrameStats stats, bool behindScene)
    {
        var sky = Sky.Material;
        if (!behindScene) Raylib.ClearBackground(SkyClearColor());
        if (sky is { MainTexture: null }) return 0;
        var source = sky?.MainTexture ?? defaultSkySource;
        var tint = sky?.Color ?? Color.White;
        if (!gradients.TryGetValue(source, out var gradient))
        {
            gradient = SkyGradient.From(source);
            gradients.Add(source, gradient);
        }
        if (gradient is not null)
        {
            DrawGradient(gradient, tint, width, height, behindScene);
            stats.Triangles += 2 * (gradient.Count - 1);
        }
        else
        {
            var texture = textures.Get(source);
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, DrawSpace.ToRaylib(tint));
            Rlgl.DrawRenderBatchActive();
            stats.Triangles += 2;
        }
        return 1;
    }

    /// <summary>
    /// The sky covers every pixel, so it is drawn as bands of vertex colour with blending off:
    /// no texture read and no read of the framebuffer per pixel. Over the black clear, blending
    /// would have given the colour times its alpha, which is what is written.
    /// </summary>
    private static void DrawGradient(SkyGradient gradient, Color tint, int width, int height, bool behindScene)
    {
        // Just short of the far end of the depth range in the 2D projection, so it passes only
        // where the clear left the depth untouched.
        var depth = behindScene ? FarDepth : 0f;
        Rlgl.DrawRenderBatchActive();
        if (behindScene)
        {
            Rlgl.EnableDepthTest();
            Rlgl.DisableDepthMask();
        }
        Rlgl.DisableColorBlend();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 1; i < gradient.Count; i++)
        {
            var y0 = gradient.Position(i - 1) * height;
            var y1 = gradient.Position(i) * height;
            if (y1 <= y0) continue;
            var top = Opaque(gradient.ColorAt(i - 1), tint);
            var bottom = Opaque(gradient.ColorAt(i), tint);
            Rlgl.Color4ub(top.R, top.G, top.B, 255);
            Rlgl.Vertex3f(0, y0, depth);
            Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, 255);
            Rlgl.Vertex3f(0, y1, depth);
            Rlgl.Vertex3f(width, y1, depth);
            Rlgl.Color4ub(top.R, top.G, top.B, 255);
            Rlgl.Vertex3f(width, y0, depth);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (behindScene)
        {
            Rlgl.EnableDepthMask();
            Rlgl.DisableDepthTest();
        }
    }

    private static RlColor Opaque(Color c, Color tint)
    {
        var a = c.A * tint.A;
        return DrawSpace.ToRaylib(new Color(c.R * tint.R * a, c.G * tint.G * a, c.B * tint.B * a, 1f));
    }

    private int DrawBatches(IReadOnlyList<DrawBatch> batches, FrameStats stats)
    {
        plan.Build(batches, shader is not null);
        var blending = false;
        var draws = plan.Draws;
        for (var d = 0; d < draws.Count; d++)
        {
            var draw = draws[d];
            var first = batches[draw.FirstBatch];
            if (first.Material.Transparent != blending)
            {
                blending = first.Material.Transparent;
                if (blending) Rlgl.DisableDepthMask();
                else Rlgl.EnableDepthMask();
            }
            if (draw.Instanced) DrawInstanced(batches, draw, stats);
            else DrawSingles(batches, draw, stats);
        }
        if (blending) Rlgl.EnableDepthMask();
        return plan.Calls;
    }

    private void DrawSingles(IReadOnlyList<DrawBatch> batches, MeshDraw draw, FrameStats stats)
    {
        for (var b = draw.FirstBatch; b < draw.FirstBatch + draw.BatchCount; b++)
        {
            var batch = batches[b];
            var mesh = meshes.Get(batch.Mesh).Single;
            var (texture, texTransform) = Surface(batch.Material);
            var instances = batch.Instances;
            for (var i = 0; i < instances.Length; i++)
            {
                var color = DrawSpace.ToRaylib(instances[i].Color);
                RlMaterial material;
                if (shader is not null)
                {
                    material = shader.PrepareSingle(color, texture, texTransform, batch.Material.Lit, batch.Material.MainTexture is not null);
                }
                else
                {
                    material = FallbackMaterial();
                    unsafe
                    {
                        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
                        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
                    }
                }
                Raylib.DrawMesh(mesh, material, DrawSpace.ModelMatrix(instances[i].LocalToWorld));
                stats.Triangles += batch.Mesh.TriangleCount;
            }
        }
    }

    private unsafe void DrawInstanced(IReadOnlyList<DrawBatch> batches, MeshDraw draw, FrameStats stats)
    {
        if (transforms.Length < draw.InstanceCount) transforms = new Matrix4x4[Math.Max(draw.InstanceCount, transforms.Length * 2)];
        var n = 0;
        var radius = RadiusOf(batches[draw.FirstBatch].Mesh);
        for (var b = draw.FirstBatch; b < draw.FirstBatch + draw.BatchCount; b++)
        {
            var instances = batches[b].Instances;
            for (var i = 0; i < instances.Length; i++)
            {
                // A big island's tiles are mostly out of view: the vertices of those are never sent.
                var world = instances[i].LocalToWorld;
                if (!view.Sees(DrawSpace.FromWorld(world.Translation), radius * LargestScale(world))) continue;
                var m = DrawSpace.ModelMatrix(world);
                // The bottom row of an affine matrix in raylib's layout is always (0, 0, 0, 1): the
                // shader reads the instance colour from it and puts the row back.
                var c = instances[i].Color;
                m.M41 = c.R;
                m.M42 = c.G;
                m.M43 = c.B;
                m.M44 = c.A;
                transforms[n++] = m;
            }
        }
        var first = batches[draw.FirstBatch];
        if (n == 0) return;
        var (texture, texTransform) = Surface(first.Material);
        var material = shader!.PrepareInstanced(RlColor.White, texture, texTransform, first.Material.Lit, first.Material.MainTexture is not null);
        fixed (Matrix4x4* data = transforms)
        {
            Raylib.DrawMeshInstanced(meshes.Get(first.Mesh).Instanced, material, data, n);
        }
        stats.Batches++;
        stats.BatchedRenderers += n;
        stats.Triangles += (long)first.Mesh.TriangleCount * n;
    }

    // How far the mesh reaches from its origin, worked out once a mesh.
    private float RadiusOf(Engine.Mesh mesh)
    {
        if (meshRadii.TryGetValue(mesh, out var radius)) return radius;
        foreach (var p in mesh.Positions) radius = MathF.Max(radius, p.Length());
        meshRadii.Add(mesh, radius);
        return radius;
    }

    private static float LargestScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13,
        MathF.Max(m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23, m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33)));

    private (Texture2D Texture, Vector4 TexTransform) Surface(Engine.Material material)
    {
        var texture = material.MainTexture is { } t ? textures.Get(t) : whiteTexture;
        var offset = material.MainTextureOffset;
        var scale = material.MainTextureScale;
        return (texture, new Vector4(offset.X, offset.Y, scale.X, scale.Y));
    }

    private RlMaterial FallbackMaterial() => fallback ??= Raylib.LoadMaterialDefault();

    public void Dispose()
    {
        shader?.Dispose();
        if (fallback is { } f)
        {
            unsafe
            {
                Raylib.MemFree(f.Maps);
            }
        }
        meshes.Dispose();
        textures.Dispose();
    }
}

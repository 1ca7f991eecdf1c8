/*
 * Turns a scene into raylib draw calls, one frame per call to Draw. The sky is painted first in
 * 2D, then the draw list is gathered and its batches, trails and particles are drawn between
 * BeginMode3D and EndMode3D. Each batch goes out either as one instanced call or as one call per
 * renderer, depending on its size and on whether the lit shader loaded. Mesh and texture copies
 * are kept between frames and released by Dispose. The steps add their counts to the caller's
 * FrameStats.
 */
using System.Numerics;
using Floorfall.Engine;
using Raylib_cs;
using Color = Floorfall.Engine.Color;
using EngineCamera = Floorfall.Engine.Camera;

namespace Floorfall.Desktop;

/// <summary>
/// Draws the main camera's view of the scene: the sky, then the mesh batches (instanced where
/// many renderers share a mesh and material), then trails and particles. UI goes on top, drawn
/// by the caller.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>Batches with at least this many renderers are drawn in one instanced call.</summary>
    public const int InstancingThreshold = 4;

    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));

    private readonly DrawList drawList = new();
    private readonly GpuMeshes meshes = new();
    private readonly GpuTextures textures = new();
    private readonly LitShader? shader;
    private readonly Texture2D whiteTexture;
    private readonly Texture2D defaultSky;
    private readonly TrailPass trails = new();
    private readonly ParticlePass particles;
    /// <summary>
    /// Scratch for instanced draws, reused by each batch and grown on demand; entries past the
    /// current batch's count are leftovers.
    /// </summary>
    private Matrix4x4[] transforms = new Matrix4x4[512];
    private Raylib_cs.Material? fallback;

    /// <summary>
    /// Needs an open raylib window, because it loads GPU resources. When the shader does not load,
    /// the field stays null and drawing goes through the fallback material.
    /// </summary>
    public SceneRenderer()
    {
        shader = LitShader.Load();
        shader?.SetLight(DrawSpace.FromWorld(LightDirection));
        // Only describes raylib's built-in white texture by its id. Nothing is allocated, so
        // Dispose has nothing to unload for it.
        whiteTexture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        defaultSky = textures.Get(Engine.Texture.VerticalGradient("Default sky", Color.FromBytes(96, 150, 220), Color.FromBytes(214, 228, 240)));
        particles = new ParticlePass(textures);
    }

    /// <summary>The camera of the last frame, in draw space (see <see cref="DrawSpace"/>); null when the scene had no main camera.</summary>
    public Camera3D? LastCamera { get; private set; }

    /// <summary>
    /// Counts are added to stats, never reset here, so the caller must start each frame with
    /// cleared ones. Without a main camera only the sky is drawn.
    /// </summary>
    public void Draw(Scene scene, int width, int height, FrameStats stats)
    {
        DrawSky(width, height, stats);
        var camera = EngineCamera.Main;
        if (camera is null)
        {
            LastCamera = null;
            return;
        }
        drawList.Gather(scene);
        var camera3D = DrawSpace.CameraFrom(camera);
        LastCamera = camera3D;
        // Must come before BeginMode3D, which builds its projection from the clip distances set at
        // that moment.
        Rlgl.SetClipPlanes(camera.NearPlane, camera.FarPlane);
        Raylib.BeginMode3D(camera3D);
        DrawBatches(stats);
        trails.Draw(drawList.Trails, camera.Node.Position, stats);
        particles.Draw(drawList.ParticleEffects, camera3D, stats);
        Raylib.EndMode3D();
    }

    private void DrawSky(int width, int height, FrameStats stats)
    {
        var sky = Sky.Material;
        // A sky material without a texture is a plain colour: the clear does all the work and no
        // draw call is counted. A null material does not match this pattern and falls through to
        // the default gradient.
        if (sky is { MainTexture: null })
        {
            Raylib.ClearBackground(DrawSpace.ToRaylib(sky.Color));
            return;
        }
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var texture = sky?.MainTexture is { } t ? textures.Get(t) : defaultSky;
        var tint = sky is null ? Raylib_cs.Color.White : DrawSpace.ToRaylib(sky.Color);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, tint);
        stats.DrawCalls++;
        stats.Triangles += 2;
    }

    /// <summary>
    /// Draws the batches in list order and switches depth writing only where transparency changes.
    /// Transparent surfaces still test against depth but do not write it, so they cannot hide what
    /// is drawn behind them later.
    /// </summary>
    private void DrawBatches(FrameStats stats)
    {
        var batches = drawList.Batches;
        stats.Renderers += drawList.RendererCount;
        var blending = false;
        for (var b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            if (batch.Material.Transparent != blending)
            {
                blending = batch.Material.Transparent;
                if (blending) Rlgl.DisableDepthMask();
                else Rlgl.EnableDepthMask();
            }
            // A batch of three costs three draw calls, a batch of four costs one.
            if (shader is not null && batch.Count >= InstancingThreshold) DrawInstanced(batch, stats);
            else DrawSingles(batch, stats);
        }
        // Depth writing must be back on when the loop ends on a transparent batch; otherwise the
        // state leaks into later drawing, and the next clear would leave the depth buffer
        // untouched.
        if (blending) Rlgl.EnableDepthMask();
    }

    private void DrawSingles(DrawBatch batch, FrameStats stats)
    {
        var mesh = meshes.Get(batch.Mesh).Single;
        var (texture, texTransform) = Surface(batch.Material);
        var instances = batch.Instances;
        for (var i = 0; i < instances.Length; i++)
        {
            var color = DrawSpace.ToRaylib(instances[i].Color);
            Raylib_cs.Material material;
            if (shader is not null)
            {
                material = shader.PrepareSingle(color, texture, texTransform, batch.Material.Lit);
            }
            else
            {
                // The struct is a copy, but Maps is a pointer into the one shared material, so
                // these writes replace what the previous draw left there.
                material = FallbackMaterial();
                unsafe
                {
                    material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
                    material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
                }
            }
            Raylib.DrawMesh(mesh, material, DrawSpace.ModelMatrix(instances[i].LocalToWorld));
            stats.DrawCalls++;
            stats.Triangles += batch.Mesh.TriangleCount;
        }
    }

    /// <summary>
    /// Call only when shader is not null, as DrawBatches checks. Each instance's colour travels
    /// inside its matrix, so one call can draw differently coloured renderers.
    /// </summary>
    private unsafe void DrawInstanced(DrawBatch batch, FrameStats stats)
    {
        var instances = batch.Instances;
        // At least doubles, to avoid reallocating for each slightly larger batch: from 512 slots,
        // 600 instances give 1024 and 3000 give 3000.
        if (transforms.Length < instances.Length) transforms = new Matrix4x4[Math.Max(instances.Length, transforms.Length * 2)];
        for (var i = 0; i < instances.Length; i++)
        {
            var m = DrawSpace.ModelMatrix(instances[i].LocalToWorld);
            // The bottom row of an affine matrix in raylib's layout is always (0, 0, 0, 1): the
            // shader reads the instance colour from it and puts the row back.
            var c = instances[i].Color;
            m.M41 = c.R;
            m.M42 = c.G;
            m.M43 = c.B;
            m.M44 = c.A;
            transforms[i] = m;
        }
        var (texture, texTransform) = Surface(batch.Material);
        // The material colour is white because the real colours are in the matrices.
        var material = shader!.PrepareInstanced(Raylib_cs.Color.White, texture, texTransform, batch.Material.Lit);
        fixed (Matrix4x4* data = transforms)
        {
            Raylib.DrawMeshInstanced(meshes.Get(batch.Mesh).Instanced, material, data, instances.Length);
        }
        stats.DrawCalls++;
        stats.Batches++;
        stats.BatchedRenderers += instances.Length;
        // Widened before multiplying, so a large mesh with many instances cannot overflow an int.
        stats.Triangles += (long)batch.Mesh.TriangleCount * instances.Length;
    }

    /// <summary>
    /// A material without a texture gets the white one, which leaves its colour unchanged. The
    /// vector packs the offset in X and Y and the scale in Z and W.
    /// </summary>
    private (Texture2D Texture, Vector4 TexTransform) Surface(Engine.Material material)
    {
        var texture = material.MainTexture is { } t ? textures.Get(t) : whiteTexture;
        var offset = material.MainTextureOffset;
        var scale = material.MainTextureScale;
        return (texture, new Vector4(offset.X, offset.Y, scale.X, scale.Y));
    }

    private Raylib_cs.Material FallbackMaterial() => fallback ??= Raylib.LoadMaterialDefault();

    public void Dispose()
    {
        shader?.Dispose();
        if (fallback is { } f)
        {
            unsafe
            {
                // Frees just the map array. Unloading the whole material would also unload the
                // texture last put in it, which is not the material's to release.
                Raylib.MemFree(f.Maps);
            }
        }
        meshes.Dispose();
        textures.Dispose();
    }
}

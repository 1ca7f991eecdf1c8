namespace Floorfall.Desktop;

/// <summary>
/// A small directional-light shader in four builds: for single draws and for instanced draws,
/// where each instance's colour rides in the unused bottom row of its transform (raylib has no
/// per-instance colour), each with and without a texture. The light is worked out per vertex: the
/// meshes are flat-faced, so every pixel of a face gets the same shade either way, and a software
/// renderer saves the work on every pixel. A surface with no texture of its own skips the texture
/// read. Each build comes with a raylib material whose diffuse map is set per draw.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    // Shared by the vertex builds: ambient from the sky, plus the sun; `lit` 0 leaves colours as they are.
    private const string Shade = """
        uniform vec3 lightDir;
        uniform float lit;
        float shadeOf(vec3 n)
        {
            float direct = max(dot(n, -lightDir), 0.0);
            float skyLight = 0.5 + 0.5 * n.y;
            return mix(1.0, 0.34 + 0.16 * skyLight + 0.6 * direct, lit);
        }
        """;

    private const string SingleVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 texTransform;
        out vec2 fragTexCoord;
        out vec4 fragTint;
        out float fragShade;
        """ + Shade + """
        void main()
        {
            fragTexCoord = vertexTexCoord * texTransform.zw + texTransform.xy;
            fragShade = shadeOf(normalize(mat3(matNormal) * vertexNormal));
            fragTint = vec4(1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 texTransform;
        out vec2 fragTexCoord;
        out vec4 fragTint;
        out float fragShade;
        """ + Shade + """
        void main()
        {
            mat4 model = instanceTransform;
            fragTint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            fragTexCoord = vertexTexCoord * texTransform.zw + texTransform.xy;
            fragShade = shadeOf(normalize(transpose(inverse(mat3(model))) * vertexNormal));
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        }
        """;

    private const string TexturedFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragTint;
        in float fragShade;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragTint;
            finalColor = vec4(base.rgb * fragShade, base.a);
        }
        """;

    private const string PlainFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragTint;
        in float fragShade;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * fragTint;
            finalColor = vec4(base.rgb * fragShade, base.a);
        }
        """;

    private readonly Build single;
    private readonly Build singlePlain;
    private readonly Build instanced;
    private readonly Build instancedPlain;

    private LitShader(Build single, Build singlePlain, Build instanced, Build instancedPlain)
    {
        this.single = single;
        this.singlePlain = singlePlain;
        this.instanced = instanced;
        this.instancedPlain = instancedPlain;
    }

    /// <summary>Compiles every build; null (after logging) when the driver refuses one.</summary>
    public static LitShader? Load()
    {
        Build?[] builds =
        [
            Build.Load(SingleVertex, TexturedFragment, instancedAttribute: false),
            Build.Load(SingleVertex, PlainFragment, instancedAttribute: false),
            Build.Load(InstancedVertex, TexturedFragment, instancedAttribute: true),
            Build.Load(InstancedVertex, PlainFragment, instancedAttribute: true),
        ];
        if (Array.Exists(builds, b => b is null))
        {
            foreach (var build in builds) build?.Dispose();
            return null;
        }
        return new LitShader(builds[0]!, builds[1]!, builds[2]!, builds[3]!);
    }

    /// <summary>Direction the light travels, in draw space.</summary>
    public void SetLight(Vector3 direction)
    {
        foreach (var build in (ReadOnlySpan<Build>)[single, singlePlain, instanced, instancedPlain]) build.Set(build.LightDir, direction, ShaderUniformDataType.Vec3);
    }

    /// <summary>Prepares the single-draw material for one surface; <paramref name="textured"/> false skips the texture read.</summary>
    public RlMaterial PrepareSingle(RlColor color, Texture2D texture, Vector4 texTransform, bool lit, bool textured) =>
        (textured ? single : singlePlain).Prepare(color, texture, texTransform, lit);

    /// <summary>Prepares the instanced material; instance colours come from the transforms.</summary>
    public RlMaterial PrepareInstanced(RlColor tint, Texture2D texture, Vector4 texTransform, bool lit, bool textured) =>
        (textured ? instanced : instancedPlain).Prepare(tint, texture, texTransform, lit);

    public void Dispose()
    {
        single.Dispose();
        singlePlain.Dispose();
        instanced.Dispose();
        instancedPlain.Dispose();
    }

    private sealed class Build : IDisposable
    {
        private RlMaterial material;
        private bool? lastLit;

        private Build(RlMaterial material, int lightDir, int texTransform, int lit)
        {
            this.material = material;
            LightDir = lightDir;
            TexTransform = texTransform;
            Lit = lit;
        }

        public RlMaterial Material => material;

        public int LightDir { get; }

        public int TexTransform { get; }

        public int Lit { get; }

        public static Build? Load(string vertex, string fragment, bool instancedAttribute)
        {
            var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
            if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            {
                Log.Error("The lit shader did not compile; meshes are drawn unlit");
                return null;
            }
            if (instancedAttribute)
            {
                var location = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
                if (location < 0)
                {
                    // Without the attribute the instance data would overwrite the vertex attributes.
                    Log.Error("The instanced shader has no instanceTransform attribute");
                    Raylib.UnloadShader(shader);
                    return null;
                }
                shader.Locs[(int)ShaderLocationIndex.MatrixModel] = location;
            }
            var material = Raylib.LoadMaterialDefault();
            material.Shader = shader;
            return new Build(material,
                Raylib.GetShaderLocation(shader, "lightDir"),
                Raylib.GetShaderLocation(shader, "texTransform"),
                Raylib.GetShaderLocation(shader, "lit"));
        }

        public void Set<T>(int location, T value, ShaderUniformDataType type) where T : unmanaged
        {
            if (location >= 0) Raylib.SetShaderValue(material.Shader, location, value, type);
        }

        public RlMaterial Prepare(RlColor color, Texture2D texture, Vector4 texTransform, bool lit)
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
            Set(TexTransform, texTransform, ShaderUniformDataType.Vec4);
            if (lastLit != lit)
            {
                Set(Lit, lit ? 1f : 0f, ShaderUniformDataType.Float);
                lastLit = lit;
            }
            return material;
        }

        public void Dispose()
        {
            Raylib.UnloadShader(material.Shader);
            // The textures on the maps belong to the texture cache, so only the map array is freed here.
            Raylib.MemFree(material.Maps);
        }
    }
}

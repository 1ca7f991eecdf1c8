namespace Floorfall.Desktop;

/// <summary>
/// A small directional-light shader in two builds: one for single draws and one for instanced
/// draws, where each instance's colour rides in the unused bottom row of its transform (raylib has
/// no per-instance colour). Each build comes with a raylib material whose diffuse map is set per draw.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    private const string SingleVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 texTransform;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragTint;
        void main()
        {
            fragTexCoord = vertexTexCoord * texTransform.zw + texTransform.xy;
            fragNormal = normalize(mat3(matNormal) * vertexNormal);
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
        out vec3 fragNormal;
        out vec4 fragTint;
        void main()
        {
            mat4 model = instanceTransform;
            fragTint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            fragTexCoord = vertexTexCoord * texTransform.zw + texTransform.xy;
            fragNormal = normalize(transpose(inverse(mat3(model))) * vertexNormal);
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragTint;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform float lit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragTint;
            vec3 n = normalize(fragNormal);
            float direct = max(dot(n, -lightDir), 0.0);
            float skyLight = 0.5 + 0.5 * n.y;
            float shade = 0.34 + 0.16 * skyLight + 0.6 * direct;
            finalColor = vec4(base.rgb * mix(1.0, shade, lit), base.a);
        }
        """;

    private readonly Build single;
    private readonly Build instanced;

    private LitShader(Build single, Build instanced)
    {
        this.single = single;
        this.instanced = instanced;
    }

    public RlMaterial SingleMaterial => single.Material;

    public RlMaterial InstancedMaterial => instanced.Material;

    /// <summary>Compiles both builds; null (after logging) when the driver refuses them.</summary>
    public static LitShader? Load()
    {
        var single = Build.Load(SingleVertex, Fragment, instancedAttribute: false);
        var instanced = Build.Load(InstancedVertex, Fragment, instancedAttribute: true);
        if (single is null || instanced is null)
        {
            single?.Dispose();
            instanced?.Dispose();
            return null;
        }
        return new LitShader(single, instanced);
    }

    /// <summary>Direction the light travels, in draw space.</summary>
    public void SetLight(Vector3 direction)
    {
        single.Set(single.LightDir, direction, ShaderUniformDataType.Vec3);
        instanced.Set(instanced.LightDir, direction, ShaderUniformDataType.Vec3);
    }

    /// <summary>Prepares the single-draw material for one surface.</summary>
    public RlMaterial PrepareSingle(RlColor color, Texture2D texture, Vector4 texTransform, bool lit) =>
        single.Prepare(color, texture, texTransform, lit);

    /// <summary>Prepares the instanced material; instance colours come from the transforms.</summary>
    public RlMaterial PrepareInstanced(RlColor tint, Texture2D texture, Vector4 texTransform, bool lit) =>
        instanced.Prepare(tint, texture, texTransform, lit);

    public void Dispose()
    {
        single.Dispose();
        instanced.Dispose();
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

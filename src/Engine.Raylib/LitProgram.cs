using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tolmark.Engine.Raylib;

/// <summary>A compiled lit (or depth) shader with its raylib material and uniform locations; one for single draws, one for instanced draws.</summary>
internal sealed unsafe class LitProgram : IDisposable
{
    public LitProgram(string vertex, string fragment, bool instanced)
    {
        Shader = LoadShaderFromMemory(vertex, fragment);
        Valid = IsShaderValid(Shader);
        Material = LoadMaterialDefault();
        if (!Valid)
        {
            return;
        }

        if (instanced)
        {
            // raylib 5.5 takes the per-instance matrix attribute from the model-matrix slot.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Shader, "instanceTransform");
        }

        Material.Shader = Shader;
        int L(string name) => GetShaderLocation(Shader, name);
        ColorLocation = L("colDiffuse");
        Loc = new ShaderLocations
        {
            SunDir = L("sunDir"),
            SunColor = L("sunColor"),
            Ambient = L("ambient"),
            SkyColor = L("skyColor"),
            GroundColor = L("groundColor"),
            ViewPos = L("viewPos"),
            Emission = L("emission"),
            Lit = L("lit"),
            Smoothness = L("smoothness"),
            ShadowStrength = L("shadowStrength"),
            ShadowTexel = L("shadowTexel"),
            ShadowMap = L("shadowMap"),
            ReceiveShadows = L("receiveShadows"),
            LightVP = L("lightVP"),
            FogColor = L("fogColor"),
            FogParams = L("fogParams"),
            PointPos = L("pointPos"),
            PointColor = L("pointColor"),
            UvScale = L("uvScale"),
            TwoSided = L("twoSided"),
        };
    }

    public Shader Shader;

    public Material Material;

    public ShaderLocations Loc;

    public bool Valid { get; }

    /// <summary>Location of the material colour uniform.</summary>
    public int ColorLocation { get; } = -1;


    /// <summary>The program this drawer last bound; 0 when raylib may have bound another since.</summary>
    private static uint s_bound;

    /// <summary>Binds the program unless it is bound already (a uniform is set on the bound program).</summary>
    public void Use()
    {
        if (s_bound != Shader.Id)
        {
            Rlgl.EnableShader(Shader.Id);
            s_bound = Shader.Id;
        }
    }

    /// <summary>Unbinds whatever program is bound, leaving the state as raylib's own drawing expects it.</summary>
    public static void Release()
    {
        if (s_bound != 0)
        {
            Rlgl.DisableShader();
            s_bound = 0;
        }
    }

    /// <summary>raylib drew with its own state and left no program bound: bind ours again at the next use.</summary>
    public static void Forget() => s_bound = 0;

    public void SetFloat(int loc, float v) => Set(loc, &v, ShaderUniformDataType.Float, 1);

    public void SetVec2(int loc, Vector2 v) => Set(loc, &v, ShaderUniformDataType.Vec2, 1);

    public void SetVec3(int loc, Vector3 v) => Set(loc, &v, ShaderUniformDataType.Vec3, 1);

    public void SetVec4(int loc, Vector4 v) => Set(loc, &v, ShaderUniformDataType.Vec4, 1);

    public void SetVec4s(int loc, Vector4[] values)
    {
        fixed (Vector4* v = values)
        {
            Set(loc, v, ShaderUniformDataType.Vec4, values.Length);
        }
    }

    public void SetMatrix(int loc, Matrix4x4 m)
    {
        if (loc >= 0)
        {
            Use();
            Rlgl.SetUniformMatrix(loc, m);
        }
    }

    public void SetInt(int loc, int v) => Set(loc, &v, ShaderUniformDataType.Int, 1);

    private void Set(int loc, void* value, ShaderUniformDataType type, int count)
    {
        if (loc >= 0)
        {
            Use();
            Rlgl.SetUniform(loc, value, (int)type, count);
        }
    }

    public void Dispose()
    {
        // Material.Shader refers to the same GPU program, so neither it nor the setters may be
        // used after this.
        if (Valid)
        {
            UnloadShader(Shader);
        }
    }
}

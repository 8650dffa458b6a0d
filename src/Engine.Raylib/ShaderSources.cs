namespace Tolmark.Engine.Raylib;

/// <summary>GLSL 330 programs: the lit surface (sun with a shadow map, hemisphere ambient, point lights, fog), the depth-only shadow pass and the vignette.</summary>
internal static class ShaderSources
{
    public const string LitVertex = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform mat4 lightVP;
uniform vec2 uvScale;
out vec3 fragPosition;
out vec2 fragTexCoord;
out vec3 fragNormal;
out vec4 fragColor;
out vec4 fragLight;
void main() {
    vec4 world = matModel * vec4(vertexPosition, 1.0);
    fragPosition = world.xyz;
    fragTexCoord = vertexTexCoord * uvScale;
    fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
    fragColor = vertexColor;
    fragLight = lightVP * world;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}";

    /// <summary>The lit vertex stage for instanced draws: the model matrix comes per instance.</summary>
    public const string LitInstancedVertex = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
// Its own attribute slots, clear of every mesh attribute raylib keeps in the vertex array.
layout(location = 10) in mat4 instanceTransform;
uniform mat4 mvp;
uniform mat4 lightVP;
uniform vec2 uvScale;
out vec3 fragPosition;
out vec2 fragTexCoord;
out vec3 fragNormal;
out vec4 fragColor;
out vec4 fragLight;
void main() {
    vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
    fragPosition = world.xyz;
    fragTexCoord = vertexTexCoord * uvScale;
    fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
    fragColor = vertexColor;
    fragLight = lightVP * world;
    gl_Position = mvp * world;
}";

    /// <summary>
    /// The lit surface. Compiled per combination of the frame-wide switches SHADOWS, POINT_LIGHTS and FOG_MODE (0 none,
    /// 1 linear, 2 exponential, 3 exponential squared) that <see cref="LitFragmentWith"/> puts in front: a software
    /// renderer pays for the code of a feature behind a branch at every pixel even when the frame does not use it.
    /// </summary>
    public const string LitFragment = @"
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;
in vec4 fragLight;
uniform sampler2D texture0;
uniform sampler2D shadowMap;
uniform vec4 colDiffuse;
uniform vec3 sunDir;
uniform vec3 sunColor;
uniform vec3 ambient;
uniform vec3 skyColor;
uniform vec3 groundColor;
uniform vec3 viewPos;
uniform vec3 emission;
uniform float lit;
uniform float smoothness;
uniform float shadowStrength;
uniform float shadowTexel;
uniform float receiveShadows;
uniform vec3 fogColor;
uniform vec4 fogParams;
uniform vec4 pointPos[4];
uniform vec4 pointColor[4];
uniform float twoSided;
out vec4 finalColor;

float shadowFactor(vec3 n) {
#if SHADOWS
    if (receiveShadows < 0.5) return 1.0;
    vec3 p = fragLight.xyz / fragLight.w * 0.5 + 0.5;
    if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
    float slope = clamp(1.0 - dot(n, -sunDir), 0.0, 1.0);
    float bias = 0.0008 + 0.0025 * slope;
    // Four taps half a texel around the point, blended by the sub-texel position: soft edges at a third of the cost of 3x3.
    vec2 texel = p.xy / shadowTexel - 0.5;
    vec2 f = fract(texel);
    vec2 base = (floor(texel) + 0.5) * shadowTexel;
    float a = (p.z - bias > texture(shadowMap, base).r) ? 0.0 : 1.0;
    float b = (p.z - bias > texture(shadowMap, base + vec2(shadowTexel, 0.0)).r) ? 0.0 : 1.0;
    float c = (p.z - bias > texture(shadowMap, base + vec2(0.0, shadowTexel)).r) ? 0.0 : 1.0;
    float d = (p.z - bias > texture(shadowMap, base + vec2(shadowTexel, shadowTexel)).r) ? 0.0 : 1.0;
    return mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
#else
    return 1.0;
#endif
}

void main() {
    vec4 tex = texture(texture0, fragTexCoord);
    vec4 base = tex * colDiffuse * fragColor;
    vec3 n = normalize(fragNormal);
    if (twoSided > 0.5 && !gl_FrontFacing) n = -n;
    vec3 color;
    if (lit > 0.5) {
        vec3 hemi = mix(groundColor, skyColor, n.y * 0.5 + 0.5) * ambient;
        float nl = max(dot(n, -sunDir), 0.0);
        float sh = shadowFactor(n);
        float lightShare = mix(1.0, sh, shadowStrength);
        vec3 v = normalize(viewPos - fragPosition);
        vec3 h = normalize(v - sunDir);
        // Most surfaces are matte: the branch on the material's uniform spares their pixels the power function.
        float specular = 0.0;
        if (smoothness > 0.0) specular = pow(max(dot(n, h), 0.0), mix(8.0, 96.0, smoothness)) * smoothness * nl;
        vec3 direct = sunColor * (nl * lightShare);
        vec3 points = vec3(0.0);
#if POINT_LIGHTS
        for (int i = 0; i < 4; i++) {
            if (pointColor[i].a <= 0.0) continue;
            vec3 d = pointPos[i].xyz - fragPosition;
            float dist = length(d);
            float att = clamp(1.0 - dist / pointPos[i].w, 0.0, 1.0);
            points += pointColor[i].rgb * pointColor[i].a * att * att * max(dot(n, d / max(dist, 0.0001)), 0.0);
        }
#endif
        color = base.rgb * (hemi + direct + points) + sunColor * specular * lightShare * 0.6;
    } else {
        color = base.rgb;
    }
    color += emission;
#if FOG_MODE == 3
    float fog = 1.0 - exp(-pow(fogParams.y * length(viewPos - fragPosition), 2.0));
#elif FOG_MODE == 2
    float fog = 1.0 - exp(-fogParams.y * length(viewPos - fragPosition));
#elif FOG_MODE == 1
    float fog = clamp((length(viewPos - fragPosition) - fogParams.z) / max(fogParams.w - fogParams.z, 0.001), 0.0, 1.0);
#else
    float fog = 0.0;
#endif
    color = mix(color, fogColor, clamp(fog, 0.0, 1.0));
    finalColor = vec4(color, base.a);
}";

    /// <summary>The lit fragment stage with the frame-wide switches set.</summary>
    public static string LitFragmentWith(LitVariant v) =>
        $"#version 330\n#define SHADOWS {(v.Shadows ? 1 : 0)}\n#define POINT_LIGHTS {(v.PointLights ? 1 : 0)}\n#define FOG_MODE {v.FogMode}\n{LitFragment}";

    public const string DepthVertex = @"#version 330
in vec3 vertexPosition;
uniform mat4 mvp;
void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }";

    public const string DepthInstancedVertex = @"#version 330
in vec3 vertexPosition;
// Its own attribute slots, clear of every mesh attribute raylib keeps in the vertex array.
layout(location = 10) in mat4 instanceTransform;
uniform mat4 mvp;
void main() { gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0); }";

    public const string DepthFragment = @"#version 330
out vec4 finalColor;
void main() { finalColor = vec4(1.0); }";
}

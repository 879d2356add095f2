#version 330

// Burns the picture away along a value-noise pattern, with a glowing band at the burning edge.
// _DissolvePercent: 1 = fully shown, 0 = fully gone.

in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;

uniform float _DissolvePercent = 1.0;
uniform vec4 _DissolveColor = vec4(1.0, 0.62, 0.18, 1.0);

out vec4 finalColor;

// width of the glowing band, in noise units
const float EDGE = 0.08;

float hash(vec2 p)
{
    p = fract(p * vec2(123.34, 456.21));
    p += dot(p, p + 45.32);
    return fract(p.x * p.y);
}

float valueNoise(vec2 p)
{
    vec2 i = floor(p);
    vec2 f = fract(p);
    vec2 u = f * f * (3.0 - 2.0 * f);
    float a = hash(i);
    float b = hash(i + vec2(1.0, 0.0));
    float c = hash(i + vec2(0.0, 1.0));
    float d = hash(i + vec2(1.0, 1.0));
    return mix(mix(a, b, u.x), mix(c, d, u.x), u.y);
}

// Four octaves, normalised to 0..1.
float fbm(vec2 p)
{
    float v = 0.0;
    float amp = 0.5;
    for (int i = 0; i < 4; i++)
    {
        v += amp * valueNoise(p);
        p = p * 2.03 + vec2(17.1, 9.7);
        amp *= 0.5;
    }
    return v / 0.9375;
}

void main()
{
    vec4 base = texture(texture0, fragTexCoord) * fragColor * colDiffuse;

    // a whole picture (nearly every gem, nearly every frame) needs no noise: the same result, far cheaper
    if (_DissolvePercent >= 1.0)
    {
        finalColor = base;
        return;
    }

    // fbm gathers around 0.5; stretching it makes the burn advance evenly with the percent
    float n = clamp((fbm(fragTexCoord * 5.0) - 0.5) * 2.2 + 0.5, 0.0, 1.0);

    // the threshold runs past both ends so 1 shows everything and 0 nothing, band included
    float t = clamp(_DissolvePercent, 0.0, 1.0) * (1.0 + 2.0 * EDGE) - EDGE;
    float aa = max(fwidth(n), 1e-4);
    float keep = 1.0 - smoothstep(t - aa, t + aa, n);
    float glow = smoothstep(t - EDGE, t, n) * _DissolveColor.a;

    vec3 rgb = mix(base.rgb, _DissolveColor.rgb, glow) + _DissolveColor.rgb * glow * 0.5;
    finalColor = vec4(rgb, base.a * keep);
}

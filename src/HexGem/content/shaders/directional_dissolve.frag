#version 330

// Wipes the picture away from one side to the other with a noisy, glowing front.
// _DissolveOffest: 0 = fully shown, 1 = fully gone. _DissolveDirection.xy: the way the front
// travels, in texture coordinates.

in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;

uniform float _DissolveOffest = 0.0;
uniform vec4 _DissolveDirection = vec4(1.0, 0.0, 0.0, 0.0);
uniform vec4 _DissolveColor = vec4(1.0, 0.62, 0.18, 1.0);

out vec4 finalColor;

// width of the glowing band, in noise units
const float EDGE = 0.06;

// how far the noise pushes the front back and forth
const float RAGGED = 0.25;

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

    vec2 dir = _DissolveDirection.xy;
    dir = dot(dir, dir) > 1e-8 ? normalize(dir) : vec2(1.0, 0.0);

    // 0 where the front starts, 1 at the far side, whatever the direction
    float extent = 0.5 * (abs(dir.x) + abs(dir.y));
    float s = dot(fragTexCoord - 0.5, dir) / extent * 0.5 + 0.5;
    s += (fbm(fragTexCoord * 6.0) - 0.5) * RAGGED;

    float front = mix(-0.5 * RAGGED - EDGE, 1.0 + 0.5 * RAGGED, clamp(_DissolveOffest, 0.0, 1.0));
    float aa = max(fwidth(s), 1e-4);
    float keep = smoothstep(front - aa, front + aa, s);
    float glow = (1.0 - smoothstep(front, front + EDGE, s)) * _DissolveColor.a;

    vec3 rgb = mix(base.rgb, _DissolveColor.rgb, glow) + _DissolveColor.rgb * glow * 0.5;
    finalColor = vec4(rgb, base.a * keep);
}

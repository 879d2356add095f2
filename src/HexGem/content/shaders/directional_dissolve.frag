#version 330

// An edge sweeping across the element, behind it the element is gone.
// Units are the element's own: its texture coordinates span -50..50 on both axes, y up, so the
// drawn sprite must cover its whole texture.
// _DissolveOffest.xy: a point on the edge. _DissolveDirection.xy: the edge's facing; the side it
// points to is the side the edge has passed, and its length scales the edge: at 0.1, one edge unit
// below is a tenth of the element. _DissolveReveal = 1 keeps the passed side instead, so the same
// sweep makes the element appear.

in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;

// whole, for a material no sweep has touched yet
uniform vec4 _DissolveOffest = vec4(80.0, 80.0, 0.0, 0.0);
uniform vec4 _DissolveDirection = vec4(0.0, 0.1, 0.0, 0.0);
uniform vec4 _DissolveColor = vec4(1.0, 0.62, 0.18, 1.0);
uniform float _DissolveReveal = 0.0;

out vec4 finalColor;

// In edge units. The noise moves the front by up to RAGGED either way; BAND glows on the kept side
// of the front and HALO beyond it. Together they stay within one unit, so an edge a tenth of the
// element beyond its side leaves it exactly whole or exactly gone, noise or not.
const float RAGGED = 0.35;
const float BAND = 0.45;
const float HALO = 0.3;
const float REACH = RAGGED + BAND;

// noise cells across the element's shorter side
const float CELLS = 7.0;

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

void main()
{
    vec4 base = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
    vec2 p = (fragTexCoord - 0.5) * 100.0;

    vec2 facing = _DissolveDirection.xy;
    float v = dot(facing, facing) > 1e-12 ? dot(p - _DissolveOffest.xy, facing) : -1e4;

    // derivatives before any branch: the pixel size of an edge unit, and of the element's axes
    float aa = max(fwidth(v), 1e-4);
    vec2 perPixel = max(vec2(length(vec2(dFdx(p.x), dFdy(p.x))), length(vec2(dFdx(p.y), dFdy(p.y)))), vec2(1e-6));

    // the noise only matters near the front; everywhere else the result is exact without it.
    // Its cells are square on screen, whatever the element's shape.
    if (abs(v) < REACH + HALO + aa)
    {
        vec2 q = p / perPixel * max(perPixel.x, perPixel.y) * (CELLS / 100.0);
        float n = 0.65 * valueNoise(q) + 0.35 * valueNoise(q * 2.7 + vec2(5.2, 1.3));
        v += (2.0 * n - 1.0) * RAGGED;
    }

    // d: distance into the kept side, negative on the side that is gone
    float d = _DissolveReveal > 0.5 ? v : -v;
    float keep = clamp(d / aa + 0.5, 0.0, 1.0);
    float band = (1.0 - smoothstep(0.0, BAND, d)) * _DissolveColor.a;
    float halo = (1.0 - smoothstep(0.0, HALO, -d)) * _DissolveColor.a;

    // hot towards the front, brightest right at it
    vec3 kept = mix(base.rgb, _DissolveColor.rgb, band * band * 0.8) + _DissolveColor.rgb * (band * band * band * 0.5);
    vec3 rgb = mix(_DissolveColor.rgb, kept, keep);
    float alpha = base.a * mix(halo * halo * 0.85, 1.0, keep);
    finalColor = vec4(rgb, alpha);
}

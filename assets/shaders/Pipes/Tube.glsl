// A clear tube that swells behind the liquid's front. Its mesh is as wide as the swell, and carries:
//   color  the place along the flow, 0..1, packed into red, green and blue
//   uv     x runs across, 0..1; y is the tube's length in half widths
//   uv1    x is the resting tube's share of the width; y is the liquid's share of the tube
//   uv2    uv in the middle of the ring
#include "Pipes/Water"

uniform vec4 _GlassColor = vec4(0.93, 0.98, 1.0, 0.8);
uniform vec4 _WallColor = vec4(0.36, 0.55, 0.72, 1.0);

// How much of the swell shows: in all, where the liquid enters, and where it leaves.
uniform float _InflationScale = 1.0;
uniform float _InflateEnd0 = 0.0;
uniform float _InflateEnd1 = 0.0;

// How much the wall takes on the liquid's colour where it is filled.
uniform float _Colorization = 0.0;

const float WallThickness = 0.2;
const vec2 ToLight = vec2(-0.6, 0.8);

float swell(float along)
{
#ifdef PARTIALLY_FILLED
    float bump = sin(radians(180.0) * clamp((_FillAmount - along) / max(_FillFade, 0.0001), 0.0, 1.0));
    float nearEnds = mix(_InflateEnd0, 1.0, smoothstep(0.0, 3.0, along * uv.y))
        * mix(_InflateEnd1, 1.0, smoothstep(0.0, 3.0, (1.0 - along) * uv.y));
    return clamp(bump * bump * nearEnds * _InflationScale, 0.0, 0.95);
#else
    return 0.0;
#endif
}

vec4 fragment()
{
    float along = dot(color.rgb, 1.0 / vec3(1.0, 255.0, 65025.0));
    float side = 2.0 * (uv.x - uv2.x);
    float radius = mix(uv1.x, 1.0, swell(along));
    float bore = radius - WallThickness * uv1.x;

    // The front is round, and its tip lies where the progress is.
    float width = bore * uv1.y;
    float behind = (_FillAmount - along) * uv.y;
    float filled = inside(length(vec2(side, max(width - behind, 0.0))) - width);

    // From -1 at the wall that is turned from the light to 1 at the one that faces it.
    vec2 across = vec2(dFdx(side) / dFdx(worldPosition.x), dFdy(side) / dFdy(worldPosition.y));
    float facing = clamp(3.0 * dot(across, ToLight) / max(length(across), 0.00001), -1.0, 1.0);
    float lit = side / bore * sign(facing);
    float shade = inside(lit + 1.0 - 0.5 * abs(facing));
    float gloss = inside(abs(lit - 0.48) - 0.17 * abs(facing)) * min(abs(facing) * 4.0, 1.0);

    vec4 result = over(water() * filled, premultiply(_GlassColor));
    result.rgb *= 1.0 - 0.1 * shade;
    result = over(vec4(0.6 * gloss), result);

    vec3 wall = mix(_WallColor.rgb, _Color.rgb * 0.68, _Colorization * smoothstep(0.0, 2.0, behind));
    result = mix(premultiply(vec4(wall, _WallColor.a)), result, inside(abs(side) - bore));
    return result * inside(abs(side) - radius) * color.a;
}

// One of the overlapping drops that fill a balloon. It grows as the front passes its place, which is uv1.x, and its
// colour is four random numbers.
#pragma keywords WAVE_ON WAVE_OFF VECTOR_ON
#include "Pipes/Water"
#include "Painter/Coverage"

uniform float _WaveAmpl = 1.0;
uniform float _WavePhase = 0.0;

// A traceable picture can be the vessel: the liquid keeps to its fill area. Its corner and size are in the
// balloon's own space, as uv2 is.
uniform sampler2D _MaskTex;
uniform vec4 _OffsetSize = vec4(0.0, 0.0, 1.0, 1.0);

const float WaveDepth = 0.04;

vec4 fragment()
{
#ifdef PARTIALLY_FILLED
    float young = 1.0 - clamp((_FillAmount - uv1.x) / max(_FillFade, 0.0001), 0.0, 1.0);
    float radius = 1.0 - young * young;
#else
    float radius = step(1.0, _FillAmount);
#endif
    vec2 place = uv * 2.0 - 1.0;
#ifdef WAVE_ON
    float ripple = sin(4.0 * atan(place.y, place.x + 0.00001) + _WavePhase + radians(360.0) * color.r);
    radius *= 1.0 - WaveDepth * _WaveAmpl * (1.0 + ripple);
#endif
    float allowed = coverage(_MaskTex, (uv2 - _OffsetSize.xy) / _OffsetSize.zw).r;
    return water() * inside(length(place) - radius) * step(0.001, radius) * allowed;
}

// A tile of a traced picture: its paint, kept to the area that the mask's green channel allows.
#pragma keywords VECTOR_ON VECTOR_OFF
#include "Painter/Coverage"

uniform sampler2D _MainTex;
uniform sampler2D _MaskTex;
uniform vec4 _Color = vec4(1.0);

// The mask's corner and size in canvas pixels, which are the tile's second coordinates.
uniform vec4 _OffsetSize = vec4(0.0, 0.0, 1.0, 1.0);

vec4 fragment()
{
    vec4 paint = texture(_MainTex, uv);
    float allowed = coverage(_MaskTex, (uv1 - _OffsetSize.xy) / _OffsetSize.zw).g;
    return paint * min(allowed / max(paint.a, 0.001), 1.0) * tint;
}

// A traceable picture, or the zone that lies over it while it is traced.
#pragma keywords VECTOR_ON VECTOR_OFF VECTOR_AA
#include "Painter/Picture"

vec4 fragment()
{
    return picture(coverage(_MainTex, uv)) * tint;
}

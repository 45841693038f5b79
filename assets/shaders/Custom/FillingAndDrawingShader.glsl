// A traced picture, the fill that covers it, and the paint on top.
#pragma keywords VECTOR_ON VECTOR_OFF
#include "Painter/Filling"

uniform sampler2D _PaintingTex;
#pragma default _PaintingTex vec4(0)
uniform float _PaintingAlpha = 0.0;

vec4 fragment()
{
    return over(texture(_PaintingTex, uv) * _PaintingAlpha, filledPicture()) * tint;
}

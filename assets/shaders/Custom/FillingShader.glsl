// A traced picture and the fill that covers it, without the paint.
#pragma keywords VECTOR_ON VECTOR_OFF
#include "Painter/Filling"

vec4 fragment()
{
    return filledPicture() * tint;
}

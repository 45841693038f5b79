// Darkens the screen by the shadows that have gathered in its alpha, before anything else of its slice is drawn.
#pragma queue 0

uniform vec4 _Color = vec4(0.0, 0.0, 0.0, 0.5);

vec4 opaqueColor()
{
    return vec4(_Color.rgb, 1.0);
}

#pragma pass darken
#pragma blend DestinationAlpha OneMinusDestinationAlpha
#pragma channels rgb

vec4 fragment()
{
    return opaqueColor();
}

#pragma pass make-opaque-again
#pragma blend off
#pragma channels alpha

vec4 fragment()
{
    return opaqueColor();
}

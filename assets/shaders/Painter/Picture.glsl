// For inclusion. A traceable picture in four colours.
#include "Painter/Coverage"

uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(1.0);

// The fill, the area open to paint, the outline and the dashes.
uniform vec4 _ColorR = vec4(1.0);
uniform vec4 _ColorG = vec4(0.0);
uniform vec4 _ColorB = vec4(0.3, 0.3, 0.3, 1.0);
uniform vec4 _ColorA = vec4(0.6, 0.6, 0.6, 1.0);

vec4 over(vec4 top, vec4 below)
{
    return top + below * (1.0 - top.a);
}

vec4 picture(vec4 covered)
{
    vec4 result = premultiply(_ColorG) * covered.g;
    result = over(premultiply(_ColorR) * covered.r, result);
    result = over(premultiply(_ColorB) * covered.b, result);
    return over(premultiply(_ColorA) * covered.a, result);
}

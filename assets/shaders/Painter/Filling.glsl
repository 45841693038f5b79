// For inclusion. A traceable picture whose fill area is covered over, dashes and all.
#include "Painter/Picture"

uniform vec4 _FillingColor = vec4(1.0);
uniform float _FillingAlpha = 0.0;

vec4 filledPicture()
{
    vec4 covered = coverage(_MainTex, uv);
    return over(premultiply(_FillingColor) * covered.r * _FillingAlpha, picture(covered));
}

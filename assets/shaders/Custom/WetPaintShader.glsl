// Paint on a white and grey picture: opaque in the vertex colour, under a glaze of the material's colour. Like real
// paint, the glaze gathers where the picture is dark, in its shade and along its rim.
#pragma tag RenderType Transparent

uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(0.0);

const float RimGrey = 0.59;
const float ThinGlaze = 0.1;
const float ThickGlaze = 0.45;

vec4 fragment()
{
    vec4 picture = texture(_MainTex, uv);
    float depth = clamp((1.0 - unpremultiply(picture).g) / (1.0 - RimGrey), 0.0, 1.0);
    vec3 paint = mix(color.rgb, _Color.rgb, _Color.a * mix(ThinGlaze, ThickGlaze, depth));
    return picture * premultiply(vec4(paint, color.a));
}

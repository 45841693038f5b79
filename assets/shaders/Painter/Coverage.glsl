// For inclusion. How much of a pixel is fill (r), open to paint (g), outline (b) and dash (a): read from a baked mask,
// or with a vector keyword from the picture's distance fields, whose edges stay one screen pixel wide at any scale.

// By how many levels a field would rise across the whole texture.
uniform vec2 _MaskDFSize = vec2(4096.0, 4096.0);
uniform float _DashContourRatio = -0.25;

vec4 coverage(sampler2D picture, vec2 at)
{
    vec4 levels = textureLod(picture, at, 0.0);
#if defined(VECTOR_ON) || defined(VECTOR_AA)
    levels.a = mix(levels.a, levels.b, _DashContourRatio);
    vec2 place = at * _MaskDFSize / 255.0;
    float perPixel = max(length(dFdx(place)), length(dFdy(place)));
    return clamp((levels - 0.5) / max(perPixel, 0.00001) + 0.5, 0.0, 1.0);
#else
    return levels;
#endif
}

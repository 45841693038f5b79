// A tile of a free canvas.
#include "Unlit/TintedTextureShader"

// A stamp of the brush, blended into a tile.
#include "Unlit/TintedTextureShader"

// A tile's texture, copied as it is.
#pragma blend off
#include "Unlit/TintedTextureShader"

// A picture that has no saved painting to show looks as it does before it is traced.
#include "Custom/ContourShader"

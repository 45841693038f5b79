/*
 * Reads a shader's name into an Info and writes an Info back as a name, so that UberShader can
 * alter one switch and look up the resulting shader; pattern and builder must therefore agree on
 * the order of the parts.
 */
using System.Text.RegularExpressions;

namespace Velk.ToolKit.Media;

public static partial class UberShader
{
    /// <summary>
    /// The tail is optional: "VelkUber/RGBA/X" still matches, but its name group fails, so the
    /// result is outside the family.
    /// </summary>
    [GeneratedRegex(@"^VelkUber/RGB(?<alpha>\+)?A/(T(?<vertex>V)?(?<color>C)?/(?<name>.*))?", RegexOptions.Singleline)]
    private static partial Regex NameFormat { get; }

    /// <summary>What a shader's name says. Without a <see cref="Name"/> it is not of the family, and converts to false.</summary>
    public record struct Info(string? Name, bool UseSeparateAlpha, bool UseConstantColor, bool UseVertexColor)
    {
        public static implicit operator Info(string? shaderName)
        {
            var parts = NameFormat.Match(shaderName ?? "").Groups;
            return new(
                parts["name"].Success ? parts["name"].Value : null,
                parts["alpha"].Success,
                parts["color"].Success,
                parts["vertex"].Success
            );
        }

        public static implicit operator Info(Shader? shader) => shader.OrNull()?.Name;

        public static implicit operator string?(Info info)
        {
            var alpha = info.UseSeparateAlpha ? "RGB+A" : "RGBA";
            var colors = (info.UseVertexColor ? "TV" : "T") + (info.UseConstantColor ? "C" : "");
            return info ? $"VelkUber/{alpha}/{colors}/{info.Name}" : null;
        }

        public static implicit operator Shader?(Info info) => (string?)info is { } name ? Shader.Find(name) : null;

        /// <summary>
        /// An empty name, as from "VelkUber/RGBA/T/", counts as missing too.
        /// </summary>
        public static implicit operator bool(Info info) => !string.IsNullOrEmpty(info.Name);
    }
}

using System.Globalization;

namespace Velk.ToolKit.Raster;

public sealed partial class PoolManager
{
    /// <summary>Settings for a pool. Only those that are marked as set are applied.</summary>
    public record struct Hint
    {
        public int Capacity;
        public bool CapacityIsSet;
        public float Decay;
        public bool DecayIsSet;
        public bool Clear;
        public bool ClearIsSet;

        /// <summary>Reads items such as "capacity=4, decay=0.5, clear=true". A value that does not read unsets its key.</summary>
        /// <remarks>
        /// Hints are written into scenes with a decimal point, so they are read the same way on every device: read in a
        /// German culture, for instance, "decay=0.5" would give a half-life of five seconds.
        /// </remarks>
        public void Parse(string? text)
        {
            foreach (var item in text?.Split(',') ?? [])
            {
                var pieces = item.Split('=', StringSplitOptions.TrimEntries);
                var value = pieces.Get(1);
                switch (pieces[0].ToLowerInvariant())
                {
                    case "capacity":
                        CapacityIsSet = int.TryParse(value, CultureInfo.InvariantCulture, out Capacity);
                        break;
                    case "decay":
                        DecayIsSet = float.TryParse(value, CultureInfo.InvariantCulture, out Decay);
                        break;
                    case "clear":
                        ClearIsSet = bool.TryParse(value, out Clear);
                        break;
                }
            }
        }

        public override readonly string ToString()
        {
            List<string> parts = [];
            if (CapacityIsSet)
                parts.Add("Capacity=" + StringUtils.PrintInt(Capacity));
            if (DecayIsSet)
                parts.Add("Decay=" + StringUtils.PrintFloat(Decay));
            if (ClearIsSet)
                parts.Add("Clear=" + StringUtils.PrintBool(Clear));
            return "Hints{" + string.Join(", ", parts) + "}";
        }
    }
}

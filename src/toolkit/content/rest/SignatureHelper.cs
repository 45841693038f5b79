using System.Security.Cryptography;
using System.Text;

namespace Velk.ToolKit.Content;

public static class SignatureHelper
{
    /// <summary>The HMAC-SHA256 of the text, in Base64.</summary>
    public static string Sign(byte[] key, string text) =>
        Convert.ToBase64String(HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(text)));
}

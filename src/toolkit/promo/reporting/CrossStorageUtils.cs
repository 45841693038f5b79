using System.Net;
using static Velk.ToolKit.Promo.CrossPromotion.StringUtils;

namespace Velk.ToolKit.Promo;

/// <summary>Short labels for a storage and for its failures, as analytics wants them.</summary>
public static class CrossStorageUtils
{
    public const string UnknownStorage = "Unknown";
    public const int MinAccountLength = 5;

    private const int RegionLength = 5;
    private const string AccountPrefix = "AUTH_";

    public static string GetCurrentStorageType() => Label(Client.ovhClient.PrimaryEndpoint(), Client.ovhClient.Account);

    public static string GetStorageTypeFromUrl(string? url)
    {
        var start = LastLetterInWordIndex(url, AccountPrefix);
        var end = start < 0 ? -1 : url!.IndexOf('/', start);
        return start < end ? Label(url!, url![start..end]) : UnknownStorage;
    }

    /// <summary>
    /// The status and its reason without a separator, such as "404NotFound", or "200TooLarge" when the transfer
    /// failed whatever the status says.
    /// </summary>
    public static string ParseErrorFromServerResponse(
        HttpStatusCode statusCode,
        string? errorMessage,
        TransferFault fault = TransferFault.None
    ) => StringUtils.PrintInt((int)statusCode) + GetFailureReason(statusCode, errorMessage, fault);

    public static string ParseOvhAccount(string? text) =>
        text.IsNullOrEmpty() || text.Any(char.IsWhiteSpace) ? ""
        : text.Length <= MinAccountLength ? text
        : text == AppConfig.OVHStorageAccount ? GetStorageAccount()
        : text[..MinAccountLength];

    public static string ParseOvhStorage(string? text) =>
        text.IsNullOrEmpty() || text.Any(char.IsWhiteSpace) ? "" : GetOvhStorage(text);

    public static string BuildOvhString(string region, string account) => $"OVH_{region}_{account}";

    /// <summary>The region in a storage's address: the start of its host, after any "storage.".</summary>
    public static string GetOvhStorage(string text)
    {
        var endpoint = text[..Math.Max(text.IndexOf(AccountPrefix, StringComparison.Ordinal), 0)];
        var start = LastLetterInWordIndex(endpoint, "//");
        if (start < 0 || start >= endpoint.Length)
            return "";

        if (LastLetterInWordIndex(endpoint, "storage.") is >= 0 and var afterStorage)
            start = afterStorage;
        var end = endpoint.IndexOf(".cloud.", StringComparison.Ordinal);
        return endpoint.Substring(start, Math.Min((start < end ? end : endpoint.Length) - start, RegionLength));
    }

    /// <summary>The label of the account that the app ships with.</summary>
    public static string GetStorageAccount() =>
        PrjSettings.instance.Brand is DromAppBrand.VELK or DromAppBrand.SKELDA ? "Velk" : "DromZeph";

    public static string GetFailureReason(
        HttpStatusCode statusCode,
        string? errorMessage,
        TransferFault fault = TransferFault.None
    ) =>
        !Network.IsReachable ? "NoInternet"
        : fault != TransferFault.None ? fault.ToString()
        : GetFailureByStatusCode(statusCode)
            ?? errorMessage switch
            {
                null or "" => "Unknown",
                _ when errorMessage.Contains("Exception message: ", StringComparison.Ordinal) => "Exception",
                "Response has empty body" => "EmptyResponceBody",
                _ => "UnidentifiedError",
            };

    /// <summary>Null for a status that HTTP does not define.</summary>
    public static string? GetFailureByStatusCode(HttpStatusCode statusCode) => Enum.GetName(statusCode);

    private static string Label(string url, string? accountId) =>
        (ParseOvhStorage(url), ParseOvhAccount(accountId)) is (not "" and var region, not "" and var account)
            ? BuildOvhString(region, account)
            : UnknownStorage;
}

/*
 * Turns a completed transfer into a verdict and then into a typed response. Judge rates status,
 * transfer and body first; the TryParse methods and TrySerializeXml then let Parse add the object
 * read from the text, or the reading error. These leave the transfer open, so their caller still
 * has to dispose of it. The methods with a callback build a response from the verdict and pass it
 * to Finish, so whatever they need from Request must be read before that call.
 */
using System.Diagnostics.CodeAnalysis;
using System.Net;
using System.Text.Json;

namespace Velk.ToolKit.Content;

// Whatever takes a callback ends the request: it hands the response over, disposes of the transfer and returns.
public partial class RestRequest
{
    private const string ObjectFailure = "Failed to parse object of type: ";
    private const string ArrayFailure = "Failed to parse an array of objects of type: ";

    private HttpStatusCode Status => (HttpStatusCode)Request.ResponseCode;

    private int Size => Request.Bytes.Length;

    public RestResult GetRestResult(bool expectedBodyContent = true) =>
        Judge(new RestResult(Status), expectedBodyContent);

    public RestResult<T> GetRestResult<T>() => Judge(new RestResult<T>(Status), expectedBodyContent: true);

    public RestResponse GetText(Action<RestResponse>? callback = null, bool expectedBodyContent = true) =>
        Finish(
            GetRestResult(expectedBodyContent) is { IsError: true } result
                ? new RestResponse(result.ErrorMessage, Status, Request.Url, Request.Text, Size)
                : new RestResponse(Status, Request.Url, Request.Text, Size),
            callback
        );

    /// <summary>A typed response that holds only the text.</summary>
    public IRestResponse<T> GetText<T>(Action<IRestResponse<T>>? callback = null) =>
        FinishDocument(GetRestResult<T>(), default, callback);

    /// <summary>For requests whose answer may be empty.</summary>
    public RestResponse Result(Action<RestResponse>? callback = null) => GetText(callback, expectedBodyContent: false);

    /// <summary>
    /// ToArray copies the bytes before Finish disposes of the transfer; an empty body gives an
    /// empty array, not null.
    /// </summary>
    public IRestResponse<byte[]> GetBytes(Action<IRestResponse<byte[]>>? callback = null) =>
        FinishPayload(Request.Bytes.ToArray(), callback);

    /// <summary>
    /// A transfer of another kind yields null here, which FinishPayload reports as unreadable if a
    /// body arrived.
    /// </summary>
    public IRestResponse<Texture2D> GetTexture(Action<IRestResponse<Texture2D>>? callback = null) =>
        FinishPayload((Request as TextureTransfer)?.Texture, callback);

    public IRestResponse<SoundClip> GetAudioClip(Action<IRestResponse<SoundClip>>? callback = null) =>
        FinishPayload((Request as SoundTransfer)?.Clip, callback);

    /// <summary>A bundle from the cache counts as status 200; one that arrived unusable is an error without a message.</summary>
    public IRestResponse<ContentBundle> GetContentBundle(Action<IRestResponse<ContentBundle>>? callback = null)
    {
        var result = GetRestResult(expectedBodyContent: false);
        // Status 0 lies outside the 200s, so Judge fails a cached bundle too; the network flag
        // tells it from a transfer that broke down.
        var isFromCache = Status == 0 && !Request.IsNetworkError;
        var response =
            Request is BundleTransfer { Bundle: { } bundle } && (!result.IsError || isFromCache)
                ? new RestResponse<ContentBundle>(
                    isFromCache ? HttpStatusCode.OK : Status,
                    Request.Url,
                    null,
                    bundle,
                    Size
                )
                : new RestResponse<ContentBundle>(result.ErrorMessage, Status, Request.Url, null, Size);
        return Finish(response, callback);
    }

    public RestResult<T> TryParseJson<T>() =>
        Parse(GetRestResult<T>(), ObjectFailure, result => result.AnObject = StoredJson.Read<T>(Request.Text));

    /// <summary>
    /// ReadArray wraps the text in an object, so [1,2] is read as {"array":[1,2]}; the text null
    /// throws a JsonException, which Parse turns into a failure.
    /// </summary>
    public RestResult<T> TryParseJsonArray<T>() =>
        Parse(
            GetRestResult<T>(),
            ArrayFailure,
            result => result.AnArrayOfObjects = JsonHelper.ReadArray<T>(Request.Text)
        );

    public RestResult<T> TryParseJsonNestedArray<T>(string namedArray) =>
        Parse(
            GetRestResult<T>(),
            ObjectFailure,
            result => result.AnObject = JsonHelper.FromJsonNestedArray<T>(Request.Text, namedArray)
        );

    public RestResult<T> TrySerializeXml<[DynamicallyAccessedMembers(XmlHelper.Readable)] T>()
    {
        // Judged first, so the text of a failed response is not handed to the XML reader.
        var verdict = GetRestResult<T>();
        return verdict.IsError
            ? verdict
            : Parse(verdict, ObjectFailure, result => result.AnObject = XmlHelper.FromXml<T>(Request.Text));
    }

    public IRestResponse<T> ParseJson<T>(Action<IRestResponse<T>>? callback = null) =>
        FinishObject(TryParseJson<T>(), callback);

    public IRestResponse<T[]> ParseJsonArray<T>(Action<IRestResponse<T[]>>? callback = null)
    {
        // T is the element type, so the data comes from AnArrayOfObjects and goes to
        // FinishDocument, whose data type may differ from the result's.
        var result = TryParseJsonArray<T>();
        return FinishDocument(result, result.AnArrayOfObjects, callback);
    }

    public IRestResponse<T> ParseJsonNestedArray<T>(string namedArray, Action<IRestResponse<T>>? callback = null) =>
        FinishObject(TryParseJsonNestedArray<T>(namedArray), callback);

    public IRestResponse<T> ParseXML<[DynamicallyAccessedMembers(XmlHelper.Readable)] T>(
        Action<IRestResponse<T>>? callback = null
    ) => FinishObject(TrySerializeXml<T>(), callback);

    /// <summary>
    /// Lets read fill the verdict in place. The two exception types caught become its error
    /// message; others reach the caller.
    /// </summary>
    private static RestResult<T> Parse<T>(RestResult<T> result, string failure, Action<RestResult<T>> read)
    {
        try
        {
            read(result);
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException)
        {
            result.Fail($"{failure}{typeof(T).FullName} Exception message: {exception.Message}");
        }
        return result;
    }

    /// <summary>
    /// The order decides the message: a 404 that was also cut short reports its status, a 200 cut
    /// short reports the network error, and only a 200 that arrived whole is checked for an empty
    /// body.
    /// </summary>
    private TResult Judge<TResult>(TResult result, bool expectedBodyContent)
        where TResult : Response
    {
        if (result.IsError)
            result.Fail($"Response failed with status: {Status}");
        else if (Request.IsNetworkError)
            result.Fail($"Response was cut short: {Request.NetworkError}");
        else if (expectedBodyContent && Request.Text == "")
            result.Fail("Response has empty body");
        return result;
    }

    private IRestResponse<T> FinishObject<T>(RestResult<T> result, Action<IRestResponse<T>>? callback) =>
        FinishDocument(result, result.AnObject, callback);

    private IRestResponse<T> FinishDocument<T>(Response result, T? data, Action<IRestResponse<T>>? callback) =>
        Finish(result.IsError ? Failure<T>(result) : new(Status, Request.Url, Request.Text, data, Size), callback);

    private IRestResponse<T> FinishPayload<T>(T? payload, Action<IRestResponse<T>>? callback)
        where T : class
    {
        var result = GetRestResult(expectedBodyContent: false);
        // With status 200, a body of 500 bytes without a payload is an error, while 0 bytes give a
        // success whose data is null.
        if (!result.IsError && payload is null && Size > 0)
            result.Fail($"Response body is no readable {typeof(T).Name}");
        return Finish(result.IsError ? Failure<T>(result) : new(Status, Request.Url, null, payload, Size), callback);
    }

    private RestResponse<T> Failure<T>(Response result) =>
        new(result.ErrorMessage, Status, Request.Url, Request.Text, Size);

    private TResponse Finish<TResponse>(TResponse response, Action<TResponse>? callback)
    {
        // TResponse may be the interface, so the fault is set through the base class, and before
        // the callback so that the callback can read it.
        if (response is Response finished)
            finished.Fault = Request.Fault;
        // Disposes of the request even when the callback throws; the exception still reaches the
        // caller.
        using (this)
            callback?.Invoke(response);
        return response;
    }
}

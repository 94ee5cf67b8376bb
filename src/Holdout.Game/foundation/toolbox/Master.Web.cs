using System.Collections;
using System.Text;
using System.Text.Json;
using Holdout.Engine;
using Holdout.Services.Web;

namespace Holdout.Game.Foundation;

/// <summary>
/// The toolbox's web side: the connectivity probe and the chat's
/// machine translation. The last two are routine builders; replies may complete on a worker thread,
/// so the routine polls the task and calls back on the main thread.
/// </summary>
public static partial class Master
{
    public const string ProbePath = "/generate_204";
    public const string TranslatePath = "/translate_a/single";

    private static readonly HostLocal<bool> toldNoTranslationSlot = new();
    private static ref bool toldNoTranslation => ref toldNoTranslationSlot.Value;

    /// <summary>False where the deployment names no translation service.</summary>
    public static bool HasTranslationService => GameServices.Platform.TranslationBase != null;

    /// <summary>The probe's address: the probe host's, or the in-process one when no host is set.</summary>
    public static string ConnectivityProbeAddress
    {
        get
        {
            var host = GameServices.Platform.Settings.ProbeHost;
            return (string.IsNullOrWhiteSpace(host) ? LocalWebRequests.Scheme : host.TrimEnd('/')) + ProbePath;
        }
    }

    /// <summary>GETs the probe address and calls <paramref name="action"/> with whether the request went through.</summary>
    public static IEnumerator CheckInternetConnection(Action<bool>? action)
    {
        var task = SafeGet(ConnectivityProbeAddress);
        yield return new WaitUntil(() => task.IsCompleted);
        action?.Invoke(task.IsCompletedSuccessfully && ReachedServer(task.Result));
    }

    // An answer with an HTTP error status still came over the network: only transport failures count.
    private static bool ReachedServer(WebReply reply) =>
        reply.Ok || (reply.Error != null && reply.Error.StartsWith("HTTP ", StringComparison.Ordinal));

    /// <summary>
    /// Asks the translation service for <paramref name="fromSt"/> in <paramref name="toLang"/> and calls
    /// <paramref name="onDone"/> once: (true, first translated segment), or (false, "") on any failure,
    /// a reply of the wrong shape included.
    /// </summary>
    public static IEnumerator TranslateString(string fromLang, string toLang, string fromSt, Action<bool, string>? onDone)
    {
        var baseAddress = GameServices.Platform.TranslationBase;
        if (baseAddress == null)
        {
            // A standing state of the deployment, not a fault of this request: said once a run.
            if (!toldNoTranslation)
            {
                toldNoTranslation = true;
                DebugManager.LogWarning("Master.TranslateString: no translation service is set; texts stay as they are.");
            }
            onDone?.Invoke(false, "");
            yield break;
        }
        if (!IsLanguageCode(fromLang) || !IsLanguageCode(toLang))
        {
            EngineLog.Error($"Master.TranslateString: \"{fromLang}\" to \"{toLang}\" is not a pair of language codes; nothing is sent.");
            onDone?.Invoke(false, "");
            yield break;
        }

        var task = SafeGet(TranslateAddress(baseAddress, fromLang, toLang, fromSt));
        yield return new WaitUntil(() => task.IsCompleted);

        if (!task.IsCompletedSuccessfully || !task.Result.Ok)
        {
            var why = task.IsCompletedSuccessfully ? task.Result.Error : task.Exception?.GetBaseException().Message ?? "cancelled";
            DebugManager.LogWarning($"Master.TranslateString: the request failed ({why}).");
            onDone?.Invoke(false, "");
            yield break;
        }
        if (!TryReadTranslation(task.Result.Body, out var translated))
        {
            EngineLog.Error("Master.TranslateString: the service's reply is not a list of translated segments; the text is not translated.");
            onDone?.Invoke(false, "");
            yield break;
        }
        onDone?.Invoke(true, translated);
    }

    /// <summary>The request address; the language codes go in as they are, the text form-encoded over UTF-8.</summary>
    public static string TranslateAddress(string baseAddress, string fromLang, string toLang, string fromSt) =>
        baseAddress + TranslatePath + "?client=gtx&sl=" + fromLang + "&tl=" + toLang + "&dt=t&q=" + FormEncode(fromSt);

    /// <summary>
    /// A plain language code ("auto", "en", "zh-TW"): letters, then parts of letters and digits after
    /// hyphens. The codes go into the address unescaped, so nothing else may pass.
    /// </summary>
    public static bool IsLanguageCode(string? code)
    {
        if (string.IsNullOrEmpty(code) || code.Length > 16) return false;
        var partLength = 0;
        for (var i = 0; i < code.Length; i++)
        {
            var c = code[i];
            if (c == '-')
            {
                if (partLength == 0) return false;
                partLength = 0;
                continue;
            }
            var first = i == partLength; // still in the first part
            if (!(char.IsAsciiLetter(c) || (!first && char.IsAsciiDigit(c)))) return false;
            partLength++;
        }
        return partLength > 0;
    }

    /// <summary>Form encoding of the UTF-8 bytes: letters, digits and "*-._" stay, a blank becomes "+", the rest %XX.</summary>
    public static string FormEncode(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var bytes = Encoding.UTF8.GetBytes(text);
        var sb = new StringBuilder(bytes.Length * 3);
        foreach (var b in bytes)
        {
            var c = (char)b;
            if (char.IsAsciiLetterOrDigit(c) || c is '*' or '-' or '.' or '_') sb.Append(c);
            else if (c == ' ') sb.Append('+');
            else sb.Append('%').Append(HexDigit(b >> 4)).Append(HexDigit(b & 15));
        }
        return sb.ToString();
    }

    private static char HexDigit(int v) => (char)(v < 10 ? '0' + v : 'A' + v - 10);

    /// <summary>Element 0 of element 0 of element 0 of the reply, when it is a text.</summary>
    internal static bool TryReadTranslation(string body, out string translated)
    {
        translated = "";
        try
        {
            using var doc = JsonDocument.Parse(body);
            var e = doc.RootElement;
            for (var depth = 0; depth < 3; depth++)
            {
                if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() == 0) return false;
                e = e[0];
            }
            if (e.ValueKind != JsonValueKind.String) return false;
            translated = e.GetString() ?? "";
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    // A request that throws before it starts is a failed request, not a crash of the routine.
    private static Task<WebReply> SafeGet(string url)
    {
        try
        {
            return GameServices.Platform.Web.Get(url) ?? Task.FromResult(WebReply.Failure("no request was made"));
        }
        catch (Exception e)
        {
            return Task.FromResult(WebReply.Failure(e.Message));
        }
    }
}

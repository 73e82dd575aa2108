/*
 * Runs the fetch as a sequence that waits for the reply and then for its picture, keeping both
 * results in public fields. CacheCrosspromoAd starts it, OnCrosspromoAdAvailable tells of a new
 * picture, and ShowCrosspromoAd announces the stored one for display.
 */
using Vantorra.Platform;

namespace Vantorra;

/// <summary>
/// Fetches the maker's promotion of another game: one request for the reply, one for its picture, then the
/// picture is announced. Every failure ends the fetch quietly; the game is whole without it.
/// </summary>
public sealed class AdManager : Behaviour
{
    /// <summary>
    /// Static, so a subscriber stays referenced until it unsubscribes, even after this behaviour is
    /// gone.
    /// </summary>
    public static event Action<Texture>? OnCrosspromoAdAvailable;
    public static event Action<Texture>? OnCrosspromoAdShow;

    public MainScript mainScript = null!;
    public CrosspromoAd? crosspromoAd;
    public Texture? crosspromoAdTexture;

    private IHttpClient http = null!;
    private SequenceHandle fetchSequence;

    protected override void Wire()
    {
        mainScript = GetComponent<MainScript>()!;
        http = Engine.Services.Http;
    }

    /// <summary>A fetch is waiting for one of its requests.</summary>
    public bool IsFetching => fetchSequence.IsRunning;

    public string GetCrosspromoAdUrl() =>
        BuildSettings.CrosspromoBaseUrl + "/ads/?id=" + Uri.EscapeDataString(mainScript.GetGameBundleIndentifier()) +
        "&w=" + Engine.Screen.Width + "&h=" + Engine.Screen.Height + "&p=2";

    public void CacheCrosspromoAd()
    {
        // Stops a fetch still under way, so two cannot write the same fields.
        fetchSequence.Stop();
        fetchSequence = StartSequence(FetchCrosspromoAd());
    }

    public bool IsCrosspromoAdAvailable() => crosspromoAdTexture is not null;

    /// <summary>
    /// Without a picture this only starts a fetch; showing it takes another call.
    /// </summary>
    public void ShowCrosspromoAd()
    {
        if (crosspromoAdTexture is not null) OnCrosspromoAdShow?.Invoke(crosspromoAdTexture);
        else CacheCrosspromoAd();
    }

    /// <summary>
    /// Falls back when there is no ad or its url is empty.
    /// </summary>
    public string GetCrosspromoClickUrl() =>
        crosspromoAd is { url.Length: > 0 } ? crosspromoAd.url : BuildSettings.CrosspromoFallbackUrl;

    private IEnumerator<SequenceWait> FetchCrosspromoAd()
    {
        using var reply = http.GetText(GetCrosspromoAdUrl());
        yield return SequenceWait.Until(reply);
        // A failed request drops the stored picture, whereas an empty or incomplete reply ends the
        // fetch with the earlier picture still in place.
        if (reply.Error.Length > 0)
        {
            crosspromoAdTexture = null;
            yield break;
        }
        if (reply.Text.Length == 0) yield break;
        crosspromoAd = CrosspromoAd.CreateFromJson(reply.Text);
        if (crosspromoAd is null || crosspromoAd.ad.Length == 0 || crosspromoAd.url.Length == 0) yield break;

        using var picture = http.GetPicture(crosspromoAd.ad);
        yield return SequenceWait.Until(picture);
        // Needs both an empty error and a picture that is not null.
        if (picture.Error.Length == 0 && picture.Picture is { } texture)
        {
            crosspromoAdTexture = texture;
            OnCrosspromoAdAvailable?.Invoke(texture);
        }
        else
        {
            crosspromoAdTexture = null;
        }
    }
}

using System.Collections;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Engine.Routines;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Engine.UI.Text;
using HallPass.Engine.Web;

namespace HallPass.Game;

/// <summary>
/// One house-ad placement: downloads the catalogue of the maker's other apps and their pictures into the cache,
/// keeps the apps not installed here, and shows one picked at random by weight, rotating every few seconds while
/// shown. Its buttons open the shown app's store page.
/// </summary>
public class InHouseManager : Component
{
    public const string KEY_VERSION = "Version";
    public const string KEY_APPLIST = "AppsList";
    public const string KEY_IOS = "-iOS";
    public const string KEY_ANDROID = "-Android";
    public const long MaxPictureBytes = 2 * 1024 * 1024;
    /// <summary>
    /// The byte cap alone does not bound memory, as a small PNG can unpack to a huge picture. At
    /// four bytes a pixel, 2048 by 2048 comes to 16 MiB.
    /// </summary>
    public const int MaxPictureSide = 2048;

    public bool ShowAdOnStart;
    public float RefreshTime = 5f;
    public string DescriptorUrl = "";
    public SceneObject? PromoWindow;
    public Button? PlayBtn;
    public Button? OkBtn;
    public Image? PromoImage;
    public Text? AppName;
    public Text? AppDescription;
    public List<AppItem> Apps = [];
    public InHouse inHouse = InHouse.Banner;
    public bool UseOldFile;
    public bool Debugging;
    public string parsedjson = "";
    public Routine? RefreshRoutine;
    public CrossPromoDescriptor? descriptor;

    private readonly Dictionary<string, Sprite?> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PictureLoad> _loads = new(StringComparer.Ordinal);
    private string? _wantedPicture;

    /// <summary>The catalogue has been read (downloaded or cached) and <see cref="Apps"/> is final for this run.</summary>
    public bool Ready { get; private set; }

    /// <summary>The app on the card now, if any.</summary>
    public AppItem? Shown { get; private set; }

    protected override void OnStart() => Init();

    public void Init()
    {
        PromoWindow?.SetActive(false);
        Apps.Clear();
        Ready = false;
        StartRoutine(UseOldFile ? LoadFromCache() : Download());
    }

    private IEnumerator Download()
    {
        if (string.IsNullOrEmpty(DescriptorUrl))
        {
            Ready = true;
            yield break;
        }
        var request = WebRequest.Get(DescriptorUrl);
        // Bytes here, characters in the parser: the same number serves both limits, and this one
        // stops an oversized body before it is turned into text.
        request.MaxBodyBytes = CatalogueParser.MaxLength;
        yield return request.Send();
        if (!request.IsSuccess)
        {
            Log.Warning("CrossPromo: WWW error: " + request.Error);
            Ready = true;
            yield break;
        }
        Print("CrossPromo: Descriptor downloaded");
        parsedjson = request.Text;
        yield return HandleResponse(parsedjson, Resolve(DescriptorUrl));
    }

    private IEnumerator HandleResponse(string text, Uri? baseUri)
    {
        descriptor = ParseResponse(text);
        // Only a catalogue that could be read replaces the cached one, and the old one stays whole until the new one is.
        if (descriptor.AppsCount > 0 && PromoCache.CataloguePath(inHouse) is { } cache)
            PromoCache.Write(cache, System.Text.Encoding.UTF8.GetBytes(text));
        if (descriptor.AppsCount == 0)
        {
            Ready = true;
            yield break;
        }
        for (var i = 0; i < descriptor.AppsCount; i++)
        {
            var item = descriptor.Items[i];
            if (!LinkPolicy.IsPackageId(item.Id))
            {
                Log.Warning("CrossPromo: refused an app whose id is not a package id: " + LinkPolicy.Printable(item.Id));
                continue;
            }
            var pictures = new RoutineWithData(this, DownloadPictures(item, baseUri));
            yield return pictures.routine;
            if (pictures.result is not true)
            {
                Print("CrossPromo: Failded to load image");
                continue;
            }
            if (!isAppInstalled(item.Id)) Apps.Add(item);
        }
        Ready = true;
        if (ShowAdOnStart) ShowAd();
    }

    private IEnumerator DownloadPictures(AppItem item, Uri? baseUri)
    {
        for (var j = 0; j < item.IconUrl.Count; j++)
        {
            var url = Absolute(item.IconUrl[j], baseUri);
            var path = PromoCache.PicturePath(inHouse, item.Id, j);
            if (url == null || path == null)
            {
                Log.Warning("CrossPromo: WWW error: not a picture address: " + LinkPolicy.Printable(item.IconUrl[j]));
                yield return false;
                continue;
            }
            var request = WebRequest.Get(url);
            request.MaxBodyBytes = MaxPictureBytes;
            yield return request.Send();
            if (!request.IsSuccess)
            {
                Log.Warning("CrossPromo: WWW error: " + request.Error);
                yield return false;
                continue;
            }
            _sprites.Remove(path);
            _loads.Remove(path);
            yield return PromoCache.Write(path, request.Data);
        }
    }

    private IEnumerator LoadFromCache()
    {
        // No cache, or a damaged one (set aside), is downloaded afresh.
        var cache = PromoCache.CataloguePath(inHouse);
        var text = cache == null ? null : PromoCache.ReadCatalogue(cache);
        CrossPromoDescriptor? cached = null;
        string? problem = null;
        if (text != null) cached = CatalogueParser.Parse(text, KEY_APPLIST + KEY_ANDROID, out problem);
        if (cached == null || cached.AppsCount == 0)
        {
            if (cache != null && text != null) PromoCache.SetAside(cache, "the catalogue " + (problem ?? "lists no apps"));
            yield return Download();
            yield break;
        }
        descriptor = cached;
        foreach (var item in descriptor.Items)
            if (LinkPolicy.IsPackageId(item.Id) && item.IconUrl.Count > 0 && !isAppInstalled(item.Id)) Apps.Add(item);
        Ready = true;
        if (Apps.Count > 0 && ShowAdOnStart) ShowAd();
    }

    public CrossPromoDescriptor ParseResponse(string json) => CatalogueParser.Parse(json, KEY_APPLIST + KEY_ANDROID, Debugging);

    public void ShowAd()
    {
        if ((AdsManager.Instance?.DisableInhouse ?? false) || Apps.Count == 0) return;
        var item = GetRandomAd();
        // Rotating an open card swaps what it shows; closing and reopening it would run its open and close work again.
        var showing = PromoWindow != null && PromoWindow.ActiveSelf;
        if (!showing) PromoWindow?.SetActive(false);
        var action = getBtnAction(item.Id);
        foreach (var button in new[] { PlayBtn, OkBtn })
        {
            if (button == null) continue;
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(action);
        }
        if (PromoImage != null && item.IconUrl.Count > 0)
            ShowPicture(PromoCache.PicturePath(inHouse, item.Id, Rng.Range(0, item.IconUrl.Count)));
        Shown = item;
        PromoWindow?.SetActive(true);
        if (AppName != null) AppName.Content = item.AppTitle.ToUpperInvariant();
        if (AppDescription != null) AppDescription.Content = item.AppDescription.ToUpperInvariant();
        if (RefreshRoutine != null) StopRoutine(RefreshRoutine);
        RefreshRoutine = StartRoutine(Refresh());
    }

    public void HideInhouseAd()
    {
        if (RefreshRoutine != null) StopRoutine(RefreshRoutine);
        RefreshRoutine = null;
        PromoWindow?.SetActive(false);
    }

    private IEnumerator Refresh()
    {
        yield return Wait.Realtime(RefreshTime);
        // Cleared before ShowAd, which would otherwise find this routine still recorded and stop
        // it while it is running.
        RefreshRoutine = null;
        ShowAd();
    }

    /// <summary>One app picked at random, each with a chance proportional to its weight.</summary>
    public AppItem GetRandomAd()
    {
        // Weights 1 and 3 give a total of 4 and the intervals 0 to 1 and 1 to 4; a draw of 2.5
        // picks the second app, whose chance is 75%. Apps must not be empty, which ShowAd checks
        // before calling.
        var total = Weigh(Apps);
        return PickAt(Apps, Rng.Range(0f, total));
    }

    /// <summary>Sets each app's interval on the cumulative weight line and returns the total; a negative weight becomes 0.</summary>
    public static float Weigh(List<AppItem> apps)
    {
        var total = 0f;
        foreach (var item in apps)
        {
            var weight = item.m_Probability ??= new AdWeight();
            if (weight.m_ChanceWeight < 0)
            {
                Log.Info("You can't have negative weight on an item. Reseting item's weight to 0.");
                weight.m_ChanceWeight = 0;
                // The interval keeps its old values here, which does no harm because PickAt passes
                // over weights that are not above 0.
                continue;
            }
            weight.m_ChanceRangeFrom = total;
            total += weight.m_ChanceWeight;
            weight.m_ChanceRangeTo = total;
        }
        foreach (var item in apps) item.m_Probability!.m_ChancePercent = total > 0 ? item.m_Probability.m_ChanceWeight / total * 100f : 0f;
        return total;
    }

    /// <summary>The first app whose interval strictly holds <paramref name="r"/>; the first app when none does.</summary>
    public static AppItem PickAt(List<AppItem> apps, float r)
    {
        // Weigh must have run on the same list, since it creates missing weights and sets the
        // intervals. With all weights 0 the draw is 0 and the first app is returned; so is a draw
        // exactly on a boundary, such as 1 between 0 to 1 and 1 to 4.
        foreach (var item in apps)
        {
            var w = item.m_Probability!;
            if (w.m_ChanceWeight > 0 && w.m_ChanceRangeFrom < r && r < w.m_ChanceRangeTo) return item;
        }
        Log.Info("Item couldn't be picked... Be sure that you have at least one Promo Game");
        return apps[0];
    }

    /// <summary>No other app of the maker is installed beside this one on a desktop; the game itself counts as installed.</summary>
    public bool isAppInstalled(string bundleID)
    {
        Print(" ********LaunchOtherApp " + bundleID);
        return bundleID == Application.Identifier;
    }

    /// <summary>
    /// The returned action holds on to the id it was made with, so ShowAd must build a new one for
    /// each app. After a click the card moves on to another draw, except in the InhouseAd
    /// placement.
    /// </summary>
    public Action getBtnAction(string id) => () =>
    {
        Application.OpenStorePage(id);
        if (inHouse != InHouse.InhouseAd) ShowAd();
    };

    public void Print(string str)
    {
        if (Debugging) Log.Info(str);
    }

    // Decoded once per picture (the card rotates every few seconds), on a worker: a 2048-pixel picture takes tens of
    // milliseconds to decode, and a bomb in the catalogue used to take a second. The picture stays hidden until it arrives.
    private void ShowPicture(string? path)
    {
        _wantedPicture = path;
        if (path != null && _sprites.TryGetValue(path, out var known))
        {
            PromoImage!.Sprite = known;
            PromoImage.Enabled = true;
            return;
        }
        PromoImage!.Sprite = null;
        PromoImage.Enabled = path == null;
        if (path == null || _loads.ContainsKey(path)) return;
        // The cache's own read: capped, never through a link, and a damaged file set aside.
        var load = PictureLoad.Start(path, PromoCache.PictureReader(path), MaxPictureSide);
        _loads[path] = load;
        load.Completed += done => Decoded(path, done);
    }

    private void Decoded(string path, PictureLoad load)
    {
        // A download since this load began replaced the file: its own load is the one that counts.
        if (!_loads.Remove(path, out var current) || current != load) return;
        Sprite? sprite = null;
        if (load.Texture is { } texture) sprite = new Sprite(texture, null, texture.Name);
        else Log.Warning("CrossPromo: the picture " + Path.GetFileName(path) + " was refused: " + load.Error);
        _sprites[path] = sprite;
        if (_wantedPicture != path || !this.IsAlive() || PromoImage == null) return;
        PromoImage.Sprite = sprite;
        PromoImage.Enabled = true;
    }

    private static Uri? Resolve(string url) => Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri : null;

    // A picture address may be relative to the catalogue's own address; only web and file links are fetched.
    private static string? Absolute(string url, Uri? baseUri)
    {
        if (string.IsNullOrWhiteSpace(url)) return null;
        Uri? uri;
        // Tried as a full address first, then against the catalogue's: "icons/a.png" resolves to
        // the icons folder beside the catalogue. With no base, only full addresses work.
        if (!Uri.TryCreate(url, UriKind.Absolute, out uri) && (baseUri == null || !Uri.TryCreate(baseUri, url, out uri))) return null;
        return uri.Scheme is "http" or "https" or "file" ? uri.AbsoluteUri : null;
    }
}

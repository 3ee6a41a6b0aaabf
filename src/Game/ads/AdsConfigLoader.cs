/*
 * Fills the ads configurations in layers and hands the result to the ad managers. OnStart applies
 * the local id files, then, if the Android configuration has a link, starts a routine that
 * downloads the document, parses it and passes its entries in order to AssignIds. Only the Android
 * configuration takes remote values. AssignIds also makes the managers pick up the new ids and
 * switches ads on or off for the running version. Settled turns true when there is no link, or
 * once the download routine ends, whatever its outcome.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using HallPass.Engine.Assets;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Engine.Web;

namespace HallPass.Game;

/// <summary>
/// Applies the ads configuration's three layers: the data assets' defaults, the local id files, and the remote
/// document downloaded at every start (through the web layer: a shipped file:// default or an http(s) address).
/// </summary>
public class AdsConfigLoader : Manager<AdsConfigLoader>
{
    public const string KEY_IOS = "iOS";
    public const string KEY_ANDROID = "Android";

    /// <summary>Bodies larger than this are not ads documents.</summary>
    public const long MaxDocumentBytes = 1024 * 1024;

    public AdsConfigIOS adsConfigIOS = new();
    public AdsConfigAndroid adsConfigAndroid = new();
    public TextAsset? iOSIdsTextFile;
    public TextAsset? androidIdsTextFile;
    public string AdIdsJson = "";

    /// <summary>The download under way or done (tests wait on it).</summary>
    internal WebRequest? Request { get; private set; }

    /// <summary>Whether the remote document has been applied, or has failed: until then ads count as on.</summary>
    public bool Settled { get; private set; }

    protected override void OnStart()
    {
        LoadIds();
        // Read after LoadIds, which writes into the same object that holds the link.
        AdIdsJson = adsConfigAndroid.JsonLink;
        if (string.IsNullOrEmpty(AdIdsJson))
        {
            LoadIds();
            Settled = true;
            return;
        }
        StartRoutine(Download());
    }

    private IEnumerator Download()
    {
        // A failed download or an unreadable document ends the inner routine early, and control
        // still comes back here, so Settled does not stay false after a failure.
        yield return DownloadAdIdsFile();
        Settled = true;
    }

    /// <summary>
    /// Can be run again: it rewrites the fields the files name and leaves the others as they are. A
    /// missing file is skipped.
    /// </summary>
    public void LoadIds()
    {
        if (iOSIdsTextFile != null) LoadIdsFromTextFile(iOSIdsTextFile, adsConfigIOS);
        if (androidIdsTextFile != null) LoadIdsFromTextFile(androidIdsTextFile, adsConfigAndroid);
    }

    /// <summary>
    /// The configuration is a plain object because its fields are found by reflection, so one
    /// method serves both platforms.
    /// </summary>
    public void LoadIdsFromTextFile(TextAsset textFile, object config)
    {
        foreach (var (field, value) in LocalIdFile.Parse(textFile.text)) SetField(config, field, value);
    }

    /// <summary>Sets one public string or int field of a configuration by name.</summary>
    public void SetField(object config, string fieldName, string value)
    {
        try
        {
            // Finds public instance fields only, by exact name including case; a property of that
            // name is reported as not found.
            var field = config.GetType().GetField(fieldName, BindingFlags.Public | BindingFlags.Instance);
            if (field == null)
            {
                Log.Error("Field " + LinkPolicy.Printable(fieldName) + " not found in AdsConfig");
                return;
            }
            if (field.FieldType == typeof(string))
            {
                field.SetValue(config, value);
            }
            else if (field.FieldType == typeof(int))
            {
                // Parsed the same way under every system language: "12" sets 12, while "1.5" or a
                // number too large for an int is logged and the field keeps its value.
                if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)) field.SetValue(config, number);
                else Log.Error("Failed to parse '" + LinkPolicy.Printable(value) + "' as an integer for field " + fieldName);
            }
        }
        catch (Exception e)
        {
            // Errors stop here, so one bad field does not keep the rest of the file from being
            // applied.
            Log.Error("Error setting field " + LinkPolicy.Printable(fieldName) + ": " + e.Message);
        }
    }

    public IEnumerator DownloadAdIdsFile()
    {
        const string member = KEY_ANDROID;
        var request = WebRequest.Get(AdIdsJson);
        // Must come before Send, since the setter throws on a sent request. It lowers the default
        // 16 MB limit to 1 MB.
        request.MaxBodyBytes = MaxDocumentBytes;
        Request = request;
        // Send returns the request itself, and the routine resumes when it is done, whether it
        // succeeded or not.
        yield return request.Send();
        if (!request.IsSuccess)
        {
            LoadIds();
            Log.Error("Error downloading JSON file: " + request.Error);
            yield break;
        }
        var entries = RemoteAdsDocument.Parse(request.Text, member, out var error);
        // No entry has been applied at this point, so the local ids stay in force.
        if (entries == null)
        {
            Log.Error("Error reading the ads configuration: " + error);
            yield break;
        }
        // Each entry overwrites the whole set of ids, so the last one applied wins. If the second
        // of three has a bad "DisableInHouse", its ids still replace the first's, and the third is
        // not applied.
        foreach (var entry in entries)
            if (!AssignIds(entry)) yield break;
    }

    /// <summary>Applies one entry; false when its "DisableInHouse" is not an integer (later entries are then not applied).</summary>
    public bool AssignIds(AdIdsData data)
    {
        // The configuration object is changed in place, not replaced. An id missing from the entry
        // becomes an empty string, which also wipes the value from the local files.
        var a = adsConfigAndroid;
        a.LowBanner = data.LowBanner ?? "";
        a.BannerID = data.BannerID ?? "";
        a.AppOpenID = data.AppOpenID ?? "";
        a.LowAppOpenID = data.LowAppOpenID ?? "";
        a.LowInterstitialID = data.LowInterstitialID ?? "";
        a.InterstitialID = data.InterstitialID ?? "";
        a.RewardedID = data.RewardedID ?? "";
        a.RewardedInterstitial = data.RewardedInterstitial ?? "";
        a.NativeBanner = data.NativeBanner ?? "";
        a.LowNativeBanner = data.LowNativeBanner ?? "";
        a.AdmobAppID = data.AdmobAppID ?? "";
        a.AppLovinBannerID = data.AppLovinBannerID ?? "";
        a.AppLovinHighAppOpenID = data.AppLovinHighAppOpenID ?? "";
        a.AppLovinLowAppOpenID = data.AppLovinLowAppOpenID ?? "";
        a.AppLovinInterstitialID = data.AppLovinInterstitialID ?? "";
        a.AppLovinRewardedID = data.AppLovinRewardedID ?? "";
        a.AppLovinNativeBannerID = data.AppLovinNativeBannerID ?? "";
        a.RussiaAppLovinBannerID = data.RussiaAppLovinBannerID ?? "";
        a.RussiaAppLovinHighAppOpenID = data.RussiaAppLovinHighAppOpenID ?? "";
        a.RussiaAppLovinLowAppOpenID = data.RussiaAppLovinLowAppOpenID ?? "";
        a.RussiaAppLovinInterstitialID = data.RussiaAppLovinInterstitialID ?? "";
        a.RussiaAppLovinRewardedID = data.RussiaAppLovinRewardedID ?? "";
        a.RussiaAppLovinNativeBannerID = data.RussiaAppLovinNativeBannerID ?? "";
        a.LevelPlayKey = data.LevelPlayKey ?? "";

        // The managers are called only after the ids above are written, so they do not meet a
        // half-updated configuration.
        MaxAdsManager.Instance?.GetIds();
        var ads = AdsManager.Instance;
        ads?.LoadAd();
        if (ads != null)
        {
            // An exact text match with the running version: "1.4" does not switch ads off in
            // "1.4.2".
            if (data.DisableAdsVersion == Application.Version)
            {
                ads.Disable = true;
                if (NativeAdsManager.Instance is { } permissions) permissions.CanShowBanner = false;
                GoogleAdsManager.Instance?.HideBanner();
                LevelPlayAdsManager.Instance?.HideBanner();
                MaxAdsManager.Instance?.HideBanner();
            }
            else
            {
                // Written out so that a later entry naming another version undoes a disable set by
                // an earlier one.
                ads.Disable = false;
            }
        }
        // Checked last: when this fails, the entry's ids and its version switch are already in
        // effect, and only DisableInhouse keeps its old value.
        if (!RemoteAdsDocument.TryParseInt(data.DisableInHouse, out var inHouse))
        {
            Log.Error("Error applying the ads configuration: \"DisableInHouse\" is not an integer; later entries are not applied.");
            return false;
        }
        // Only 1 turns in-house ads off; 0, 2 or any other integer leaves them on.
        if (ads != null) ads.DisableInhouse = inHouse == 1;
        return true;
    }
}

using HallPass.Engine.Hosting;

namespace HallPass.Game;

/// <summary>
/// The rate-us and more-games entries. They belong to the ads facade, which opens the store pages; while no facade
/// is in the loaded scenes, rate us asks with the rating dialog (its first button opens the store page) and more games
/// opens the store page itself.
/// </summary>
public static class StorePages
{
    public static void RateUs()
    {
        if (AdsManager.Instance is { } ads)
        {
            ads.RateUs();
            return;
        }
        var rate = new NativeRateUS("Help Us Improve", PopupView.RateText, "Rate Now", "Later");
        rate.SetUrlString(Application.StorePagePrefix + Application.Identifier);
        rate.init();
    }

    public static void MoreGames()
    {
        if (AdsManager.Instance is { } ads) ads.MoreGames();
        else Application.OpenStorePage(Application.Identifier);
    }
}

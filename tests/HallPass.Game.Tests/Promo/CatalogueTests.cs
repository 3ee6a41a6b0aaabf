/*
 * Checks the in-house promotion cards from catalogue to screen: reading the catalogue, caching it
 * with its pictures, and showing, rotating and clicking a card. Manager loads a scene with one
 * InHouseManager and steps frames until it is ready; after that a test calls ShowAd and looks at
 * the window, the picture, the log and the cache folder. Calling Manager again in the same test
 * loads a new scene over the same data folder, which is how the cache tests get a second start.
 * Catalogues come from file URLs, so no network is needed, and waits go through Downloaded because
 * the work finishes on other threads.
 */
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Engine.Tests.Support;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Engine.Web;
using HallPass.Game.Tests.Support;

namespace HallPass.Game.Tests.Promo;

public sealed class CatalogueTests : IDisposable
{
    /// <summary>
    /// Handed to the host as its disk so that a test can make writes fail by setting Fault.
    /// </summary>
    private readonly FaultyFileSystem _disk = new();
    private readonly GameHost _game;

    /// <summary>
    /// The host is created here because a field initialiser may not refer to another instance field
    /// such as _disk.
    /// </summary>
    public CatalogueTests() => _game = new GameHost(disk: _disk);

    /// <summary>
    /// The cache keeps one catalogue for each kind of card, for example Banner_MoreApps.json, so a
    /// test must use the same InHouse value to find what an earlier manager stored.
    /// </summary>
    private string CachedCatalogue(InHouse type) => Path.Combine(_game.DataFolder, PromoCache.FolderName, type + "_MoreApps.json");

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The catalogue copied beside the test binaries, given as a file URL so that it passes through
    /// the same download code as a remote one.
    /// </summary>
    private static string Shipped => WebRequest.FileUrl(Path.Combine(AppContext.BaseDirectory, "assets", "promo", "catalogue.json"));

    private InHouseManager Manager(InHouse type, string url, bool useOldFile = false)
    {
        InHouseManager m = null!;
        _game.Load(() =>
        {
            var window = new SceneObject("Window");
            // The window starts hidden, so finding it active later means that ShowAd opened it.
            window.SetActive(false);
            var picture = new SceneObject("Picture").AddComponent<Image>();
            m = new SceneObject("Promo").AddComponent<InHouseManager>(x =>
            {
                x.inHouse = type;
                x.DescriptorUrl = url;
                x.UseOldFile = useOldFile;
                x.PromoWindow = window;
                x.PromoImage = picture;
            });
        });
        // Ready means the attempt is over, not that it succeeded: an unreachable catalogue also
        // gets here, with an empty list.
        Assert.True(Downloaded(() => m.Ready), "the catalogue was not read");
        return m;
    }

    // Downloads run on worker threads: step frames, giving the workers a moment of real time between frames.
    private bool Downloaded(Func<bool> done)
    {
        // The limit is in real time, since the workers do not follow the game's clock. Running out
        // returns false and does not throw, so each caller can say what was missing.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!done())
        {
            if (DateTime.UtcNow > deadline) return false;
            _game.Step();
            Thread.Sleep(1);
        }
        return true;
    }

    [Fact]
    public void The_shipped_catalogue_downloads_its_pictures_into_the_cache_and_a_card_shows_a_picked_app()
    {
        var m = Manager(InHouse.Banner, Shipped);
        Assert.Equal(["com.hallpass.slimelab", "com.hallpass.busrush", "com.hallpass.paperplanes", "com.hallpass.lunchline"], m.Apps.Select(a => a.Id));
        var cache = Path.Combine(_game.DataFolder, PromoCache.FolderName);
        Assert.True(File.Exists(Path.Combine(cache, "Banner_MoreApps.json")));
        // A cached picture is named from the kind, the word Game, the app's id and the picture's
        // index, here index 1 of the first app.
        Assert.True(File.Exists(Path.Combine(cache, "BannerGamecom.hallpass.slimelabImage1.png")));

        m.ShowAd();
        Assert.True(m.PromoWindow!.ActiveSelf);
        Assert.True(Downloaded(() => m.PromoImage!.Sprite != null), "the card's picture never arrived");
        Assert.Equal(256, m.PromoImage!.Sprite!.Texture.Width);
        // Only checked for not being null at the end; the pick after the rotation is not required
        // to differ from it.
        var first = m.Shown;
        _game.RunFor(m.RefreshTime + 0.1f);
        Assert.True(m.PromoWindow.ActiveSelf);
        Assert.NotNull(m.Shown);
        m.HideInhouseAd();
        Assert.False(m.PromoWindow.ActiveSelf);
        Assert.NotNull(first);
    }

    [Fact]
    public void The_cached_catalogue_is_used_offline_with_its_cached_pictures()
    {
        // Fills the cache for Native. The second manager must use the same kind, or it would look
        // for another file.
        Manager(InHouse.Native, Shipped);
        _game.Step();
        // Nothing is expected to answer at this address, so the four apps can only come from the
        // cached file.
        var offline = Manager(InHouse.Native, "http://127.0.0.1:1/catalogue.json", useOldFile: true);
        Assert.Equal(4, offline.Apps.Count);
        offline.ShowAd();
        Assert.True(Downloaded(() => offline.PromoImage!.Sprite != null), "the cached picture never arrived");
        Assert.True(offline.PromoWindow!.ActiveSelf);
    }

    [Fact]
    public void Use_old_file_without_a_cache_downloads_and_an_unreachable_catalogue_leaves_the_list_empty()
    {
        var m = Manager(InHouse.AppOpen, Shipped, useOldFile: true);
        Assert.Equal(4, m.Apps.Count);
        // This kind has no cached file and its download fails, so there is nothing to show and
        // ShowAd must leave the window closed.
        var offline = Manager(InHouse.Icon, "http://127.0.0.1:1/catalogue.json");
        Assert.Empty(offline.Apps);
        offline.ShowAd();
        Assert.False(offline.PromoWindow!.ActiveSelf);
    }

    [Fact]
    public void Ids_and_picture_addresses_that_would_leave_the_cache_are_refused_and_pictures_that_fail_drop_their_app()
    {
        // Each entry but the last has one defect: an id that climbs out of the folder, is an
        // absolute path or contains a separator, then a missing picture, an address that is not a
        // download, and an empty picture list. The last lacks only its weight.
        var catalogue = """
            {"AppsList-Android":[
              {"AppTitle":"Up","Id":"../../evil","IconUrl":["pictures/slimelab-0.png"],"m_Probability":{"m_ChanceWeight":1}},
              {"AppTitle":"Abs","Id":"/tmp/evil","IconUrl":["pictures/slimelab-0.png"],"m_Probability":{"m_ChanceWeight":1}},
              {"AppTitle":"Sep","Id":"com.a/b","IconUrl":["pictures/slimelab-0.png"],"m_Probability":{"m_ChanceWeight":1}},
              {"AppTitle":"NoPic","Id":"com.a.nopic","IconUrl":["pictures/missing.png"],"m_Probability":{"m_ChanceWeight":1}},
              {"AppTitle":"Script","Id":"com.a.script","IconUrl":["javascript:alert(1)"],"m_Probability":{"m_ChanceWeight":1}},
              {"AppTitle":"Empty","Id":"com.a.empty","IconUrl":[],"m_Probability":{"m_ChanceWeight":1}},
              {"AppTitle":"Good","Id":"com.a.good","IconUrl":["pictures/slimelab-0.png"]}
            ]}
            """;
        var folder = Path.Combine(AppContext.BaseDirectory, "assets", "promo");
        var data = Path.Combine(_game.DataFolder, "test-catalogue");
        Directory.CreateDirectory(Path.Combine(data, "pictures"));
        // Picture addresses are relative to the catalogue, so the one valid picture has to lie in
        // a pictures folder beside it.
        File.Copy(Path.Combine(folder, "pictures", "slimelab-0.png"), Path.Combine(data, "pictures", "slimelab-0.png"));
        File.WriteAllText(Path.Combine(data, "catalogue.json"), catalogue);
        // Taken after the test's own files are written and before the manager runs, so that the
        // difference holds only what the game wrote.
        var before = Directory.GetFiles(_game.DataFolder, "*", SearchOption.AllDirectories).ToHashSet();

        var m = Manager(InHouse.InhouseAd, WebRequest.FileUrl(Path.Combine(data, "catalogue.json")));

        Assert.Equal(["com.a.good"], m.Apps.Select(a => a.Id));
        var written = Directory.GetFiles(_game.DataFolder, "*", SearchOption.AllDirectories).Where(f => !before.Contains(f)).ToList();
        // A new file must lie in the promo cache or be one of the host's own named files; the path
        // is passed as the message so a failure names the culprit.
        Assert.All(written, f => Assert.True(f.StartsWith(PromoCache.Folder!, StringComparison.Ordinal) || Path.GetFileName(f) is "prefs.json" or "log.txt"
            or "analytics.jsonl" or "crash.log", f));
        Assert.False(File.Exists("/tmp/evil"));
        // An app without a weight is kept (its weight is 0) and still shows as the fallback pick.
        m.ShowAd();
        Assert.Equal("com.a.good", m.Shown?.Id);
    }

    [Fact]
    public void A_picture_is_decoded_off_the_main_thread_and_shows_when_it_arrives()
    {
        var m = Manager(InHouse.Native, Shipped);
        // Cuts the list to one app with one picture. The random pick is then certain, and the
        // later rotation has to come back to the same picture.
        m.Apps.RemoveRange(1, m.Apps.Count - 1);
        m.Apps[0].IconUrl.RemoveRange(1, m.Apps[0].IconUrl.Count - 1);

        // Shown in this frame, its picture not: the decode's answer can only come through the main-thread queue.
        var frame = Time.FrameCount;
        m.ShowAd();
        Assert.True(m.PromoWindow!.ActiveSelf);
        Assert.Equal("com.hallpass.slimelab", m.Shown?.Id);
        Assert.Null(m.PromoImage!.Sprite);
        // The image is disabled while it has no sprite and is enabled again when the picture
        // arrives.
        Assert.False(m.PromoImage.Enabled);

        Assert.True(Downloaded(() => m.PromoImage.Sprite != null), "the picture never arrived");
        Assert.True(Time.FrameCount > frame);
        Assert.True(m.PromoImage.Enabled);
        var sprite = m.PromoImage.Sprite;
        Assert.Equal((256, 256), (sprite!.Texture.Width, sprite.Texture.Height));

        // Decoded once: the next rotation onto the same picture shows it in the same frame.
        _game.RunFor(m.RefreshTime + 0.1f);
        // Same compares references: a second decode would give a new sprite and fail here.
        Assert.Same(sprite, m.PromoImage.Sprite);
    }

    [Fact]
    public void A_decompression_bomb_in_the_catalogue_is_refused_and_its_card_shows_without_a_picture()
    {
        var data = Path.Combine(_game.DataFolder, "bomb-catalogue");
        Directory.CreateDirectory(data);
        // 128 MB of rows behind a 1024×1024 header: a 128 KB file, under the 2 MB download limit.
        File.WriteAllBytes(Path.Combine(data, "bomb.png"), PngFixture.Bomb(1024, 1024, 128L * 1024 * 1024));
        File.WriteAllText(Path.Combine(data, "catalogue.json"), """
            {"AppsList-Android":[{"AppTitle":"Bomb","Id":"com.a.bomb","IconUrl":["bomb.png"],"m_Probability":{"m_ChanceWeight":1}}]}
            """);
        using var log = Log.Capture();
        var m = Manager(InHouse.InhouseAd, WebRequest.FileUrl(Path.Combine(data, "catalogue.json")));

        // The file itself downloads well, so the app stays in the list; the refusal comes only
        // when the picture is decoded for the card.
        m.ShowAd();
        // Waits for the warning, because a sprite that never arrives gives nothing to wait for.
        Assert.True(Downloaded(() => log.Contains(LogLevel.Warning, "was refused")), "the bomb was not refused");

        Assert.True(m.PromoWindow!.ActiveSelf);
        Assert.Equal("com.a.bomb", m.Shown?.Id);
        Assert.Null(m.PromoImage!.Sprite);
        Assert.True(log.Contains(LogLevel.Warning, "CrossPromo: the picture InhouseAdGamecom.a.bombImage0.png was refused: its image data inflates past"));
    }

    [Fact]
    public void The_install_button_opens_the_store_page_and_moves_every_card_but_the_full_screen_one_to_a_new_pick()
    {
        var banner = Manager(InHouse.Banner, Shipped);
        // The button is assigned after the load but before ShowAd, and its click must work from
        // then on.
        banner.PlayBtn = new SceneObject("Play").AddComponent<Button>();
        banner.ShowAd();
        // Saved before the click, which may move the card to another app; the store page must
        // belong to the app that was on show.
        var shown = banner.Shown!;
        banner.PlayBtn.OnClick.Invoke();
        Assert.Equal(Application.StorePagePrefix + shown.Id, Application.OpenedUrls[^1]);
        Assert.NotNull(banner.RefreshRoutine);
    }

    [Theory]
    [InlineData("a folder where its temporary file goes")]
    [InlineData("a full disk")]
    public void A_new_catalogue_replaces_the_cached_one_only_once_it_is_written_whole(string obstacle)
    {
        // Puts a good catalogue in the cache, whose bytes must survive the failed replacement
        // below.
        Manager(InHouse.Banner, Shipped);
        var cached = File.ReadAllBytes(CachedCatalogue(InHouse.Banner));
        var newer = Path.Combine(_game.DataFolder, "newer.json");
        // Renaming one key makes the new text differ from the cached one, so an overwrite would be
        // noticed. The picture addresses become absolute because the copy lies in another folder,
        // where relative ones would find nothing.
        File.WriteAllText(newer, File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "promo", "catalogue.json"))
            .Replace("\"Version\"", "\"Edition\"", StringComparison.Ordinal).Replace("pictures/", WebRequest.FileUrl(Path.Combine(AppContext.BaseDirectory, "assets", "promo", "pictures")) + "/", StringComparison.Ordinal));
        // Both obstacles stop the write before the final file is touched: the disk reports that it
        // is full, or a folder occupies the temporary file's path.
        if (obstacle == "a full disk") _disk.Fault = FileFault.DiskFull;
        else Directory.CreateDirectory(CachedCatalogue(InHouse.Banner) + ".tmp");
        using var log = Log.Capture();

        // Manager still has to become ready, so a cache that cannot be written does not stop the
        // catalogue from being read.
        Manager(InHouse.Banner, WebRequest.FileUrl(newer));

        Assert.Equal(cached, File.ReadAllBytes(CachedCatalogue(InHouse.Banner)));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("promo/Banner_MoreApps.json could not be written", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("a byte that is not UTF-8")]
    [InlineData("empty")]
    [InlineData("over 256 KB")]
    [InlineData("no list of apps")]
    public void A_damaged_cached_catalogue_is_set_aside_once_and_downloaded_again(string damage)
    {
        // Five ways to be unusable. The byte 0xFE never occurs in UTF-8. The padded text is valid
        // JSON, but its MaxLength spaces plus the surrounding text always exceed the limit. The
        // last case is sound JSON without the Android list.
        byte[] bytes = damage switch
        {
            "cut short" => """{"AppsList-Android":[{"AppTitle":"Slime"""u8.ToArray(),
            "a byte that is not UTF-8" => [.. """{"AppsList-Android":[{"AppTitle":"Sl"""u8, 0xFE, .. """ime"}]}"""u8],
            "empty" => [],
            "over 256 KB" => System.Text.Encoding.UTF8.GetBytes("{\"AppsList-Android\":[],\"Pad\":\"" + new string(' ', CatalogueParser.MaxLength) + "\"}"),
            _ => """{"AppsList-iOS":[]}"""u8.ToArray(),
        };
        // No manager has run yet in this test, so the cache folder has to be made by hand.
        Directory.CreateDirectory(Path.GetDirectoryName(CachedCatalogue(InHouse.Native))!);
        File.WriteAllBytes(CachedCatalogue(InHouse.Native), bytes);
        using var log = Log.Capture();

        var m = Manager(InHouse.Native, Shipped, useOldFile: true);

        Assert.Equal(4, m.Apps.Count);
        // The damaged bytes are kept unchanged under a new name, and the original name is free for
        // the fresh download.
        Assert.Equal(bytes, File.ReadAllBytes(CachedCatalogue(InHouse.Native) + ".damaged"));
        // Single fails on two warnings as well as on none, which checks that the damage is
        // reported just once.
        Assert.Contains("promo/Native_MoreApps.json is damaged", Assert.Single(log.Entries, e => e.Level == LogLevel.Warning).Message);
        Assert.Contains("AppsList-Android", File.ReadAllText(CachedCatalogue(InHouse.Native)));
    }

    [Fact]
    public void A_promo_folder_planted_as_a_link_is_never_written_through()
    {
        // A unique name keeps runs from meeting in the shared temporary folder.
        var outside = Path.Combine(Path.GetTempPath(), "hallpass-outside-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(outside);
        try
        {
            Directory.CreateDirectory(_game.DataFolder);
            // The link must be in place before the manager starts, while the cache folder does not
            // exist yet.
            Directory.CreateSymbolicLink(Path.Combine(_game.DataFolder, PromoCache.FolderName), outside);
            using var log = Log.Capture();

            var m = Manager(InHouse.Banner, Shipped);

            // Files written through the link would appear here, so the target has to stay empty.
            Assert.Empty(Directory.GetFileSystemEntries(outside));
            Assert.Empty(m.Apps); // no picture could be cached, so no app can be shown
            var warnings = log.Entries.Where(e => e.Level == LogLevel.Warning && e.Message.Contains("promo is a link", StringComparison.Ordinal)).ToList();
            Assert.NotEmpty(warnings);
            Assert.Equal(warnings.Count, warnings.Select(w => w.Message).Distinct().Count()); // once a file
        }
        finally
        {
            // The target lies outside the game's data folder, so the test removes it itself, even
            // when an assertion fails.
            Directory.Delete(outside, recursive: true);
        }
    }
}

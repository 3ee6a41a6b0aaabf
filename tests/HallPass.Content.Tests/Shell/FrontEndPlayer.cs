using System.Numerics;
using System.Text.Json;
using HallPass.Content.Tests.Support;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Engine.Input;
using HallPass.Engine.Overlay;
using HallPass.Engine.Physics;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Game;
using HallPass.Sdks.NativePopups;

namespace HallPass.Content.Tests.Shell;

/// <summary>
/// Runs the whole app headless from its first scene on a data folder of its own, and plays it as a player would: by
/// clicking what is on screen and pressing keys. Restarting keeps the data folder, as quitting and starting again does.
/// </summary>
public abstract class FrontEndPlayer : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hallpass-frontend-" + Guid.NewGuid().ToString("N"));

    protected FrontEndPlayer() => Start();

    /// <summary>A first start on the shipped settings with the test's changes instead of the quiet ones.</summary>
    protected FrontEndPlayer(Action<System.Text.Json.Nodes.JsonObject, string> settings) =>
        Start(settingsPath: Support.TestGame.WriteSettings(_folder, settings));

    protected HeadlessHost Host { get; private set; } = null!;

    /// <summary>The data folder the app runs on; it is deleted after the test.</summary>
    protected string DataFolder => _folder;

    /// <summary>Every error the game logs fails the test, unless the test declares it here.</summary>
    protected LogWatch Errors { get; private set; } = null!;

    protected static string Active => SceneManager.ActiveScene.Name;

    /// <summary>
    /// Starts the app again on the same data folder (the previous run is shut down first), on the test's quiet
    /// settings or on the settings file that <paramref name="settings"/> writes into the data folder; a
    /// <paramref name="fresh"/> start empties the folder first, as a new install.
    /// </summary>
    protected void Start(string? firstScene = null, string? settingsPath = null, bool fresh = false,
        Action<System.Text.Json.Nodes.JsonObject, string>? settings = null)
    {
        Stop();
        if (fresh && Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        if (settings != null) settingsPath = Support.TestGame.WriteSettings(_folder, settings);
        Host = new HeadlessHost(new EngineOptions
        {
            DataFolder = _folder,
            RandomSeed = 5,
            FirstScene = firstScene ?? ContentRegistry.FirstScene,
            RegisterContent = ContentRegistry.RegisterAll,
            LogToConsole = false,
            DeterministicPhysics = true,
            // Offline, and the ads kept out of the way: these tests are about the front end.
            SettingsPath = settingsPath ?? Support.TestGame.WriteSettings(_folder, Support.TestGame.QuietAds),
        });
        Support.SettleEachFrame.AddTo(Host);
        Errors = LogWatch.Start();
        var first = firstScene ?? ContentRegistry.FirstScene;
        Assert.True(Host.RunUntil(() => Active == first, 1f), $"{first} did not open");
        // As the splash does for a player: the ads configuration has come before anything is pressed, so a banner's
        // band that it switches off has gone (a screen opened directly would move under the first click).
        Assert.True(Host.RunUntil(() => AdsConfigLoader.Instance is null or { Settled: true }, 2f), "the ads configuration never came");
        Host.Step();
    }

    public void Dispose()
    {
        Stop();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private void Stop()
    {
        if (Host == null) return;
        Host.Dispose();
        Errors.Dispose();
        Errors.ThrowIfUnexpected();
        Host = null!;
    }

    protected void ArriveAt(string scene, float within)
    {
        Assert.True(Host.RunUntil(() => Active == scene, within), $"did not reach {scene} within {within} s (at {Active})");
        Host.Step();
    }

    /// <summary>A real click (press and release) in the middle of the active button named <paramref name="name"/>.</summary>
    protected void Click(string name, string? under = null)
    {
        var button = Find(name, under);
        Assert.True(button.IsInteractable(), $"{name} cannot be clicked");
        ClickAt(button);
    }

    /// <summary>Clicks where the button is, whether or not it can be pressed.</summary>
    protected void ClickAt(Button button)
    {
        Host.Input.SetMousePosition(button.RectTransform.ScreenRect.Center);
        Host.Step();
        Host.Input.MouseButtonDown();
        Host.Step();
        Host.Input.MouseButtonUp();
        Host.Step();
    }

    protected void Press(Key key)
    {
        Host.Input.KeyDown(key);
        Host.Step();
        Host.Input.KeyUp(key);
        Host.Step();
    }

    protected static Button Find(string name, string? under = null)
    {
        var root = under == null ? null : Object(under);
        var buttons = root == null ? SceneManager.FindAll<Button>() : root.GetComponentsInChildren<Button>();
        var match = buttons.Where(b => b.Name == name && b.SceneObject.ActiveInHierarchy).ToList();
        Assert.True(match.Count == 1, $"expected one active button {name}, found {match.Count}");
        return match[0];
    }

    /// <summary>The object named <paramref name="name"/> in the loaded scenes, shown or hidden.</summary>
    protected static SceneObject Object(string name) =>
        SceneManager.FindAll<Component>(includeInactive: true).Select(c => c.SceneObject).FirstOrDefault(o => o.Name == name)
        ?? throw new InvalidOperationException($"no {name}");

    /// <summary>The names of the analytics events written so far, in order.</summary>
    protected static List<string> AnalyticsEvents()
    {
        var path = Path.Combine(Application.DataPath!, "analytics.jsonl");
        return !File.Exists(path)
            ? []
            : File.ReadAllLines(path).Where(l => l.Length > 0)
                .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString() ?? "").ToList();
    }

    /// <summary>Which episodes the level screen lets the player press.</summary>
    /// <summary>The level screen's cards as <see cref="OpenEpisodes"/> should find them: the first <paramref name="open"/> open, the rest locked.</summary>
    protected static bool[] FirstOpen(int open) =>
        Enumerable.Range(0, HallPass.Content.Levels.LevelCatalogue.Levels.Length).Select(i => i < open).ToArray();

    protected static bool[] OpenEpisodes() =>
        (LevelSelection.Instance ?? throw new InvalidOperationException("no level screen")).levels
        .Select(l => l.Button!.IsInteractable()).ToArray();

    protected static Activity? CurrentActivity() => ActivityManager.Instance?.CurrentActivity;

    /// <summary>The system dialog on top, if one is open.</summary>
    protected static NativePopup? Popup => NativePopupService.Current?.Top;

    /// <summary>A real click on button <paramref name="index"/> of the system dialog on top.</summary>
    protected void ClickPopupButton(int index)
    {
        var found = OverlaySystem.Current!.FindButton("popup-button-" + index);
        Assert.True(found != null, $"no popup button {index} on screen");
        Host.Input.SetMousePosition(found!.Value.Button.Rect.Center);
        Host.Step();
        Host.Input.MouseButtonDown();
        Host.Step();
        Host.Input.MouseButtonUp();
        Host.StepFrames(2); // the click, then the answer posted back to the popup's object
    }

    /// <summary>
    /// Puts the player just inside the near edge of the named trigger volume, as walking there would (the player's
    /// movement drives the body; here its transform is set), and lets physics notice.
    /// </summary>
    protected void StepInto(string volume)
    {
        var box = StoryBot.Volume(volume);
        var center = box.Transform.Position;
        var player = GameManager.Instance!.Player!;
        player.Transform.Position = new Vector3(center.X, 0f, center.Z - box.Size.Z / 2f + 0.3f);
        player.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
        Host.RunFor(0.1f);
    }

    /// <summary>Talks to Zoe in the level's talk volume, to the end of the dialogue; the teacher stands still from then on.</summary>
    protected void TalkToZoe()
    {
        // The front end's tests step into the level's volumes, which would land in the patrol's view.
        Teacher.TeacherStill.StandStill();
        StepInto("TalkTrigger");
        StoryBot.Talk(Host, Press);
    }

    /// <summary>
    /// Until the level's activity runs, the cover has faded so clicks get through, and the level's opening shot of
    /// its objective has handed the controls back.
    /// </summary>
    protected void WaitForLevel(string activityName) =>
        Assert.True(Host.RunUntil(() => CurrentActivity()?.Name == activityName
                                        && Fading.Instance?.Fader is { BlocksRaycasts: false, Alpha: 0f }
                                        && UIManager.Instance is { isFocus: false }, 8f),
            $"{activityName} did not start, or the screen stayed covered or the controls away (current: {CurrentActivity()?.Name})");
}

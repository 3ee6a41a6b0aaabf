/*
 * Registers one scene per script value and builds the same yard and button panel for each of them.
 * Build puts the controller on the canvas, lets the panel bind its buttons to it, and for a
 * scripted variant adds AdsPreviewScript to the same object. That component then runs a routine
 * that calls the controller's methods in sequence, waiting between steps for the SDKs to catch up.
 */
using System.Collections;
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;
using HallPass.Engine.Routines;
using HallPass.Engine.UI;
using HallPass.Sdks.Consent;
using HallPass.Sdks.Max;

namespace HallPass.Content.Samples.AdsPreview;

/// <summary>
/// A debugging scene for the simulated ad networks and the consent service: a small lit yard under a panel of
/// buttons that call the SDKs directly, with the callbacks listed as they arrive. The variants play one scripted
/// sequence each (for captures): an interstitial, a rewarded ad, banners, the consent form, the mediation debugger.
/// </summary>
public static class AdsPreviewScene
{
    public const string Name = "AdsPreview";

    /// <summary>What a variant plays by itself once started.</summary>
    public enum Script
    {
        None,
        Interstitial,
        Rewarded,
        Banners,
        Consent,
        Debugger,
    }

    /// <summary>
    /// None gives "AdsPreview" and Banners gives "AdsPreviewBanners". The enum member's name is
    /// part of the scene name, so renaming a member renames its scene.
    /// </summary>
    public static string SceneName(Script script) => script == Script.None ? Name : Name + script;

    public static void Register()
    {
        foreach (var script in Enum.GetValues<Script>())
        {
            // Each registered delegate captures its own value, since it runs only when that scene
            // is built, after the loop has ended.
            var s = script;
            SceneManager.Register(SceneName(s), () => Build(s));
        }
    }

    private static void Build(Script script)
    {
        var camera = new SceneObject("Main Camera") { Tag = Tags.MainCamera };
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 55f;
            c.BackgroundColor = Color.FromHex("#9CC9E8");
        });
        camera.Transform.Position = new Vector3(0f, 4f, -8f);
        camera.Transform.LookAt(new Vector3(0f, 1f, 1f));
        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>(l => l.Intensity = 0.8f);
        sun.Transform.Rotation = Mathx.Euler(50f, -35f, 0f);
        var floor = Primitives.Create(PrimitiveType.Plane, "Floor", material: new Material(Color.FromHex("#A9B98F"), "Grass"));
        floor.Transform.LocalScale = new Vector3(3f, 1f, 3f);
        // For each prop y is half the height, for example 1 for the 2 high locker, so that a box
        // centred on its position rests on the floor at y 0.
        Prop("Locker", new Vector3(-2.5f, 1f, 3f), new Vector3(1f, 2f, 0.6f), "#3E7CB1");
        Prop("Desk", new Vector3(1.5f, 0.4f, 2f), new Vector3(2f, 0.8f, 1f), "#8E6C4A");
        Prop("Bin", new Vector3(3.5f, 0.45f, 0.5f), new Vector3(0.6f, 0.9f, 0.6f), "#7BC67B");
        var player = Primitives.Create(PrimitiveType.Capsule, "Player", material: new Material(Color.FromHex("#F08A24"), "Player"));
        player.Transform.Position = new Vector3(-0.5f, 1f, 0f);

        var canvas = Canvas.Create("Ads preview", sortOrder: 10).Transform;
        // The controller must exist before the panel, which binds the buttons to its methods and
        // gives it the two labels.
        var controller = canvas.SceneObject.AddComponent<AdsPreviewController>();
        AdsPreviewPanel.Build(canvas, controller);
        // The script shares the controller's object because it looks the controller up there. With
        // None nothing is added and the scene waits for button presses.
        if (script != Script.None) canvas.SceneObject.AddComponent<AdsPreviewScript>(s => s.Play = script);
    }

    private static void Prop(string name, Vector3 position, Vector3 size, string hex)
    {
        var o = Primitives.Create(PrimitiveType.Box, name, material: new Material(Color.FromHex(hex), name));
        o.Transform.Position = position;
        o.Transform.LocalScale = size;
    }
}

/// <summary>Plays one of the preview's sequences by itself, as a player pressing its buttons would.</summary>
public sealed class AdsPreviewScript : Component
{
    /// <summary>
    /// Set in the AddComponent callback; Run reads it once to choose the sequence. None matches no
    /// case, so the routine would end at once.
    /// </summary>
    public AdsPreviewScene.Script Play { get; set; }

    protected override void OnStart() => StartRoutine(Run());

    private IEnumerator Run()
    {
        var c = SceneObject.GetComponent<AdsPreviewController>()!;
        switch (Play)
        {
            // The load's result is stored by a posted callback, so showing at once would find no
            // ad. The wait is a fixed 1.5 seconds; a load that takes longer only produces the "no
            // interstitial loaded" line.
            case AdsPreviewScene.Script.Interstitial:
                c.AdMobInit();
                c.AdMobLoadInterstitial();
                yield return Wait.Realtime(1.5f);
                c.AdMobShowInterstitial();
                break;
            // Waits on the SDK's own state instead of a fixed time: first until MAX has started,
            // then until the rewarded unit is ready to show.
            case AdsPreviewScene.Script.Rewarded:
                c.MaxInit();
                yield return Wait.Until(MaxSdk.IsInitialized);
                c.MaxLoadRewarded();
                yield return Wait.Until(() => MaxSdk.IsRewardedAdReady(AdsPreviewController.MaxRewarded));
                c.MaxShowRewarded();
                break;
            // The AdMob banner is requested at once, while the MREC waits for MAX to start. Both
            // toggles run once, so they switch their views on.
            case AdsPreviewScene.Script.Banners:
                c.AdMobToggleBanner();
                c.MaxInit();
                yield return Wait.Until(MaxSdk.IsInitialized);
                c.MaxToggleMrec();
                break;
            // Starts from a reset state, so an earlier choice does not decide the result. The
            // reset goes to the service directly and so adds no log line, and the form comes a
            // second after the update is requested.
            case AdsPreviewScene.Script.Consent:
                ConsentInformation.Reset();
                c.ConsentUpdate();
                yield return Wait.Realtime(1f);
                c.ConsentForm();
                break;
            case AdsPreviewScene.Script.Debugger:
                c.MaxInit();
                yield return Wait.Until(MaxSdk.IsInitialized);
                // These requests go out before the debugger opens, with two seconds for their
                // results to come in.
                c.MaxLoadInterstitial();
                c.MaxLoadRewarded();
                c.MaxToggleBanner();
                MaxSdk.LoadAppOpenAd("");
                yield return Wait.Realtime(2f);
                c.MaxDebugger();
                break;
        }
    }
}

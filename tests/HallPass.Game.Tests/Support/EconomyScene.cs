/*
 * Builds a small economy scene in code and hands back references to its parts, so a test can drive
 * the managers and read what they write. Build creates the GameManager and analytics objects
 * first, then the HUD labels and the panel, and last the managers that are given those objects.
 * The Text instances in the fields are the same ones the managers receive.
 */
using HallPass.Engine.Core;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Engine.UI.Text;

namespace HallPass.Game.Tests.Support;

/// <summary>The managers of the economy with the HUD texts and the not-enough panel they write into.</summary>
public sealed class EconomyScene
{
    /// <summary>
    /// Null until Build assigns them, so get an instance from Build, not from the constructor.
    /// </summary>
    public GameManager GameManager = null!;
    public EconmonyManager Economy = null!;
    public SaveManager Save = null!;
    public UIManager UI = null!;
    public Text Coins = null!, CoinsChange = null!, Stars = null!, StarsChange = null!;
    public Text NotEnoughHeading = null!, NotEnoughText = null!;
    public Button NotEnoughButton = null!;
    public SceneObject NotEnoughPanel = null!;
    public Text[] Cash = [];

    public static EconomyScene Build()
    {
        var s = new EconomyScene();
        s.GameManager = new SceneObject("GameManager").AddComponent<GameManager>();
        var services = new SceneObject("Analytics");
        services.AddComponent<DIZUderaveva>();
        var hud = new SceneObject("HUD");
        Text Label(string name) => new SceneObject(name, hud.Transform).AddComponent<Text>();
        s.Coins = Label("Coins");
        s.CoinsChange = Label("CoinsChange");
        s.Stars = Label("Stars");
        s.StarsChange = Label("StarsChange");
        s.NotEnoughPanel = new SceneObject("NotEnough", hud.Transform);
        s.NotEnoughHeading = new SceneObject("Heading", s.NotEnoughPanel.Transform).AddComponent<Text>();
        s.NotEnoughText = new SceneObject("Text", s.NotEnoughPanel.Transform).AddComponent<Text>();
        s.NotEnoughButton = new SceneObject("Watch", s.NotEnoughPanel.Transform).AddComponent<Button>();
        s.NotEnoughPanel.SetActive(false);
        s.Cash = [Label("Cash1"), Label("Cash2")];
        // Cash must be filled before this, because the callback reads s.Cash when it runs and
        // would otherwise pass on the empty array.
        s.Save = new SceneObject("SaveManager").AddComponent<SaveManager>(m => m.Cashtxt = s.Cash);
        s.Economy = new SceneObject("EconmonyManager").AddComponent<EconmonyManager>();
        // UIManager sits on the HUD root, the parent of the labels and panel, and comes last
        // because its callback copies references that must already be set.
        s.UI = hud.AddComponent<UIManager>(u =>
        {
            u.m_CoinsTxt = s.Coins;
            u.m_CoinsUpdateTxt = s.CoinsChange;
            u.m_StarTxt = s.Stars;
            u.m_StarUpdateTxt = s.StarsChange;
            u.NotEnoughEconomyPanel = s.NotEnoughPanel;
            u.NotEnoughHeadingText = s.NotEnoughHeading;
            u.NotEnoughText = s.NotEnoughText;
            u.NotEnoughRewardedButton = s.NotEnoughButton;
        });
        return s;
    }
}

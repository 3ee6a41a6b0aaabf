using System.Globalization;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Text;

namespace HallPass.Game;

/// <summary>Reads and writes the saved activity index (the level to play) and keeps the cash counter.</summary>
public class SaveManager : StartupManager<SaveManager>
{

    /// <summary>Every text that shows the cash balance.</summary>
    public Text[] Cashtxt = [];

    public int Activity
    {
        get => Prefs.GetInt(PrefKeys.Activity);
        set => Prefs.SetInt(PrefKeys.Activity, value);
    }

    /// <summary>Reads the balance; writing adds the value to it.</summary>
    public int Cash
    {
        get => Prefs.GetInt(PrefKeys.Cash);
        set
        {
            Prefs.SetInt(PrefKeys.Cash, Prefs.GetInt(PrefKeys.Cash) + value);
            UpdateCashText();
        }
    }

    public override void Init() => UpdateCashText();

    public void AddCash(int cash) => Cash = cash;

    public bool HaveCash(int cost) => Cash >= cost;

    public void UpdateCashText()
    {
        var text = "$" + Cash.ToString(CultureInfo.InvariantCulture);
        foreach (var t in Cashtxt)
            if (t != null) t.Content = text;
    }
}

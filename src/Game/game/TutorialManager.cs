using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Events;

namespace HallPass.Game;

/// <summary>
/// A one-time branch of the scripted flow under its own preferences key: the first time its point is reached the
/// tutorial's list runs, afterwards the game's. Only the tutorial's own lists mark it done.
/// </summary>
public class TutorialManager : Component
{
    public string Pref = "";
    public SceneEvent IfTutorialEvents = new();
    public SceneEvent GameEvent = new();

    /// <summary>0 runs the tutorial, 1 the game; any other stored value runs neither.</summary>
    public void CheckTutorialState()
    {
        switch (Prefs.GetInt(Pref))
        {
            case 0:
                IfTutorialEvents.Invoke();
                break;
            case 1:
                GameEvent.Invoke();
                break;
        }
    }

    public void ChangeTutorialState() => Prefs.SetInt(Pref, 1);

    public bool isTutorialDone() => Prefs.GetInt(Pref) != 0;
}

using HallPass.Engine.Core;
using HallPass.Engine.Hosting;
using HallPass.Engine.Input;
using HallPass.Engine.Physics;
using HallPass.Game;

namespace HallPass.Content.Tests.Support;

/// <summary>What every play-through does with the levels' story: find a level's own volume, talk to its classmate.</summary>
public static class StoryBot
{
    /// <summary>The named trigger volume of the level being played (each level has its own "TalkTrigger").</summary>
    public static BoxCollider Volume(string name)
    {
        var level = ActivityManager.Instance?.CurrentActivity?.Transform;
        return SceneManager.FindAll<BoxCollider>(includeInactive: true)
            .Where(c => c.Name == name && c.IsTrigger)
            .OrderBy(c => level != null && c.Transform.IsChildOf(level) ? 0 : 1)
            .First();
    }

    /// <summary>
    /// Starts the talk with the action key where the player stands (in the talk volume), reads each of the level's
    /// lines to its end as it types out and goes on with Space, until the dialogue is over. The teacher patrols on
    /// meanwhile: the classmate stands out of its sight.
    /// </summary>
    /// <param name="whileTalking">Run once the first line has typed, with the close-up on.</param>
    public static void Talk(HeadlessHost host, Action<Key> press, Action? whileTalking = null)
    {
        var dialogues = DialogueManager.Instance ?? throw new InvalidOperationException("no dialogue manager");
        var level = LevelRuns.Current;
        press(Key.E);
        Assert.True(dialogues.isDialoging, "the talk did not start");
        Assert.Equal(level.Classmate, dialogues.nameText!.Content);
        foreach (var line in level.Lines)
        {
            Assert.True(host.RunUntil(() => dialogues.dialogueText!.Content == line, 10f),
                $"\"{line}\" never finished typing (\"{dialogues.dialogueText!.Content}\")");
            whileTalking?.Invoke();
            whileTalking = null;
            press(Key.Space);
        }
        Assert.False(dialogues.isDialoging, "the dialogue did not end after its last sentence");
    }
}

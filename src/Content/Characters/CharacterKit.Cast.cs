namespace HallPass.Content.Characters;

internal sealed partial class CharacterKit
{
    private static readonly Lazy<CharacterKit> MonitorKit = new(() =>
        new CharacterKit(CastLooks.HallMonitor, CastControllers.Guard, CastClips.Guard));

    private static readonly Lazy<CharacterKit> ClassmateKit = new(() =>
        new CharacterKit(CastLooks.Sam, CastControllers.Classmate, CastClips.Classmate));

    /// <summary>The yard's hall monitor (a waypoint guard).</summary>
    public static CharacterKit HallMonitor => MonitorKit.Value;

    /// <summary>A student's build whose controller takes the AI family's actions (sleeping, looking around).</summary>
    public static CharacterKit ClassmateAI => ClassmateKit.Value;
}

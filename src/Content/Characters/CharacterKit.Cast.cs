using HallPass.Engine.Core;

namespace HallPass.Content.Characters;

internal sealed partial class CharacterKit
{
    private static readonly EngineLazy<CharacterKit> MonitorKit = new(() =>
        new CharacterKit(CastLooks.HallMonitor, CastControllers.Guard, extraClips: CastClips.Guard));

    private static readonly EngineLazy<CharacterKit> ClassmateAIKit = new(() =>
        new CharacterKit(CastLooks.Sam, CastControllers.Classmate, extraClips: CastClips.Classmate));

    /// <summary>The yard's hall monitor (a waypoint guard).</summary>
    public static CharacterKit HallMonitor => MonitorKit.Value;

    /// <summary>A student's build whose controller takes the AI family's actions (sleeping, looking around).</summary>
    public static CharacterKit ClassmateAI => ClassmateAIKit.Value;
}

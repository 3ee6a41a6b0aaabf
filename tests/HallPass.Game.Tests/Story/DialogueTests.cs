/*
 * Plays dialogues on a headless host and checks the typed text, the camera focus, the speaker's
 * action and the order of events. Each test calls Build first, then TriggerDialogue, and then
 * steps frames or calls DisplayNextSentence; checks made with no frame in between show what
 * happens within the call itself. Typing is counted in frames, automatic continuing in seconds,
 * and the camera brain is given frames before its choice is read.
 */
using HallPass.Engine.Cameras;
using HallPass.Engine.Input;
using HallPass.Game.Tests.Support;

namespace HallPass.Game.Tests.Story;

public sealed class DialogueTests : IDisposable
{
    private readonly GameHost _game = new();
    private DialogueRig _rig = null!;

    public void Dispose() => _game.Dispose();

    private void Build(params string[][] lines) => _game.Load(() => _rig = DialogueRig.Build(lines));

    /// <summary>
    /// Reads the animator's bool, since the rig's box has no open state to look at.
    /// </summary>
    private bool Open => _rig.Box.GetBool(DialogueManager.OpenBool);

    private void Frames(int n) => _game.Host.StepFrames(n);

    [Fact]
    public void A_sentence_types_one_character_a_frame_with_the_speaker_named_and_the_close_up_in_front()
    {
        Build(["Hello!", "Over here."]);
        Assert.False(_rig.Continue.SceneObject.ActiveSelf);
        Assert.False(_rig.Zoe.CloseUp.SceneObject.ActiveSelf);

        _rig.Zoe.Trigger.TriggerDialogue();
        // The first character shows at once: a routine's first step runs when it starts.
        Assert.Equal("H", _rig.Sentence.Content);
        var seen = new List<string>();
        // After the H shown by the trigger, five frames finish the six characters; the last two
        // entries show that the full text then stays put.
        for (var i = 0; i < 7; i++)
        {
            Frames(1);
            seen.Add(_rig.Sentence.Content);
        }
        Assert.Equal(["He", "Hel", "Hell", "Hello", "Hello!", "Hello!", "Hello!"], seen);
        Assert.Equal("Zoe", _rig.Name.Content);
        Assert.True(_rig.Continue.SceneObject.ActiveSelf);
        Assert.True(Open);
        Assert.True(_rig.Manager.isDialoging);
        Assert.True(_rig.Ui.isFocus);
        Assert.True(_rig.Zoe.CloseUp.SceneObject.ActiveSelf);
        Assert.Equal(DialogueManager.FocusPriority, _rig.Zoe.CloseUp.Priority);
        Assert.Equal(22f, _rig.Zoe.CloseUp.FieldOfView);
        Assert.Same(_rig.Zoe.CloseUp, _rig.Brain.ActiveVirtualCamera);
        Assert.Equal(new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 1f), _rig.Brain.DefaultBlend);
        // The sentence started its speaker's action and fired its events.
        Assert.Equal((int)Actions.TalkStand_1, _rig.Zoe.ActionId);
        Assert.Equal(["sentence 0"], _rig.Zoe.Log);
    }

    [Fact]
    public void Continuing_while_typing_abandons_the_sentence_and_after_the_last_the_dialogue_ends_once()
    {
        Build(["A long first sentence that takes a while.", "Second.", "Third."]);
        _rig.Zoe.Trigger.TriggerDialogue();
        // The trigger and five frames give six of the 41 characters, so the sentence is cut off
        // well before its end.
        Frames(5);
        _rig.Manager.DisplayNextSentence();
        Assert.Equal("S", _rig.Sentence.Content);
        // Seven characters need only six more frames; the rest would let a typing routine left
        // over from the first sentence spoil the text.
        Frames(20);
        Assert.Equal("Second.", _rig.Sentence.Content);
        Assert.Equal((int)Actions.TalkStand_2, _rig.Zoe.ActionId);

        _rig.Manager.DisplayNextSentence();
        Frames(20);
        Assert.Equal("Third.", _rig.Sentence.Content);
        Assert.Equal(["sentence 0", "sentence 1", "sentence 2"], _rig.Zoe.Log);

        // No sentence is left, so this call ends the dialogue and undoes the focus before another
        // frame runs.
        _rig.Manager.DisplayNextSentence();
        Assert.Equal(["sentence 0", "sentence 1", "sentence 2", "end"], _rig.Zoe.Log);
        Assert.False(_rig.Manager.isDialoging);
        Assert.False(Open);
        Assert.False(_rig.Continue.SceneObject.ActiveSelf);
        Assert.False(_rig.Ui.isFocus);
        Assert.False(_rig.Zoe.CloseUp.SceneObject.ActiveSelf);
        Assert.Equal(0, _rig.Zoe.CloseUp.Priority);
        Assert.Equal(new CameraBlendDefinition(CameraBlendStyle.Linear, 0.5f), _rig.Brain.DefaultBlend);
        // Back to the default action, and the gameplay camera is back.
        Assert.Equal((int)Actions.idle, _rig.Zoe.ActionId);
        Frames(2);
        Assert.Same(_rig.Gameplay, _rig.Brain.ActiveVirtualCamera);
    }

    [Fact]
    public void Without_going_back_to_the_default_the_speaker_keeps_the_last_sentences_action()
    {
        Build(["One.", "Two."]);
        _rig.Zoe.Trigger.dialogues.AtEndDefaultState = false;
        _rig.Zoe.Trigger.TriggerDialogue();
        // No frames pass, so this cuts off "One." after its first letter; the next call finds
        // nothing left and ends the dialogue with the second action still set.
        _rig.Manager.DisplayNextSentence();
        _rig.Manager.DisplayNextSentence();
        Assert.False(_rig.Manager.isDialoging);
        Assert.Equal((int)Actions.TalkStand_2, _rig.Zoe.ActionId);
    }

    /// <summary>
    /// Each row holds a name for the failure message, the press and the release, so the test can
    /// put one frame between them.
    /// </summary>
    public static TheoryData<string, Action<HeadlessInput>, Action<HeadlessInput>> Keys => new()
    {
        { "Space", i => i.KeyDown(Key.Space), i => i.KeyUp(Key.Space) },
        { "Enter", i => i.KeyDown(Key.Enter), i => i.KeyUp(Key.Enter) },
        { "the gamepad's A", i => i.GamepadButtonDown(GamepadButton.A), i => i.GamepadButtonUp(GamepadButton.A) },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void The_continue_button_answers_to_its_keys(string key, Action<HeadlessInput> down, Action<HeadlessInput> up)
    {
        Build(["One.", "Two."]);
        _rig.Zoe.Trigger.TriggerDialogue();
        // Ten frames are more than "One." needs, so the key has to move on from a finished
        // sentence.
        Frames(10);
        down(_game.Host.Input);
        Frames(1);
        up(_game.Host.Input);
        Frames(10);
        Assert.True(_rig.Sentence.Content == "Two.", $"{key} did not go on: \"{_rig.Sentence.Content}\"");
    }

    [Fact]
    public void Going_on_by_itself_waits_after_each_sentence_and_a_press_in_the_wait_skips_nothing_more()
    {
        Build(["Hi.", "", "Last."]);
        _rig.Manager.AutoContinue = true;
        _rig.Manager.AutoContinueWaitTime = 1f;
        _rig.Zoe.Trigger.TriggerDialogue();
        // The wait of 1 second starts after the typing, so at 0.5 "Hi." still stands, and at about
        // 1.1 the empty sentence has taken over.
        _game.RunFor(0.5f);
        Assert.Equal("Hi.", _rig.Sentence.Content);
        _game.RunFor(0.6f);
        // An empty sentence shows an empty line and goes on after the wait as well.
        Assert.Equal("", _rig.Sentence.Content);
        Assert.Equal(["sentence 0", "sentence 1"], _rig.Zoe.Log);

        _game.RunFor(0.5f);
        // Pressed about half a second into the empty sentence's wait, which would have run out
        // some 0.5 seconds later. At 0.9 "Last." still stands, so the press cancelled that wait.
        // "Last." then gets its own full second and the dialogue is over by 1.2.
        _rig.Manager.DisplayNextSentence();
        Assert.Equal(["sentence 0", "sentence 1", "sentence 2"], _rig.Zoe.Log);
        _game.RunFor(0.9f);
        Assert.Equal("Last.", _rig.Sentence.Content);
        Assert.True(_rig.Manager.isDialoging);
        _game.RunFor(0.3f);
        Assert.False(_rig.Manager.isDialoging);
        Assert.Equal(["sentence 0", "sentence 1", "sentence 2", "end"], _rig.Zoe.Log);
    }

    [Fact]
    public void A_second_dialogue_replaces_the_first_whose_end_never_fires_and_whose_close_up_lets_go()
    {
        Build(["Zoe talks and talks and talks.", "And more."], ["Leo here.", "Bye now."]);
        _rig.Zoe.Trigger.TriggerDialogue();
        Frames(6);
        _rig.Leo.Trigger.TriggerDialogue();
        Assert.Equal("Leo", _rig.Name.Content);
        Assert.Equal("L", _rig.Sentence.Content);
        Assert.False(_rig.Zoe.CloseUp.SceneObject.ActiveSelf);
        Assert.Equal(0, _rig.Zoe.CloseUp.Priority);
        Frames(2);
        Assert.Same(_rig.Leo.CloseUp, _rig.Brain.ActiveVirtualCamera);

        _rig.Manager.DisplayNextSentence();
        _rig.Manager.DisplayNextSentence();
        // Zoe gets no "end", as her dialogue was replaced and not finished; the two calls went to
        // Leo's, the first to his second sentence and the next to his end.
        Assert.Equal(["sentence 0"], _rig.Zoe.Log);
        Assert.Equal(["sentence 0", "sentence 1", "end"], _rig.Leo.Log);
        Frames(2);
        Assert.Same(_rig.Gameplay, _rig.Brain.ActiveVirtualCamera);
        Assert.False(_rig.Ui.isFocus);
    }

    [Fact]
    public void A_dialogue_with_no_sentences_opens_and_closes_at_once_and_still_ends()
    {
        // The rig keeps the empty array, so Zoe has nothing to say. Start and end both happen
        // within the trigger call, which leaves the end blend on the brain.
        Build(Array.Empty<string>(), ["Hi."]);
        _rig.Zoe.Trigger.TriggerDialogue();
        Assert.Equal(["end"], _rig.Zoe.Log);
        Assert.False(_rig.Manager.isDialoging);
        Assert.False(Open);
        Assert.False(_rig.Ui.isFocus);
        Assert.False(_rig.Zoe.CloseUp.SceneObject.ActiveSelf);
        Assert.Equal(new CameraBlendDefinition(CameraBlendStyle.Linear, 0.5f), _rig.Brain.DefaultBlend);
    }

    [Fact]
    public void A_dialogue_without_a_close_up_says_so_and_nothing_opens()
    {
        // Registered before the trigger, which reports this error and leaves the box closed, the
        // text empty and the events unfired.
        _game.Errors.Expect("There is No Focus For Dialogue");
        Build(["Hi."]);
        _rig.Zoe.Trigger.dialogues.Focus = null;
        _rig.Zoe.Trigger.TriggerDialogue();
        Frames(3);
        Assert.False(_rig.Manager.isDialoging);
        Assert.False(Open);
        Assert.False(_rig.Continue.SceneObject.ActiveSelf);
        Assert.Empty(_rig.Zoe.Log);
        Assert.Equal("", _rig.Sentence.Content);
    }
}

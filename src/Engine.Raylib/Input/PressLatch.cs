namespace HallPass.Engine.Raylib.Input;

/// <summary>
/// Turns held states sampled once a frame, plus presses counted as they arrived, into the states the engine should
/// see, so that no press is lost: a press released before the frame sampled it still reads "down" for one frame and
/// "up" the next, and a release followed by a new press between two frames reads "up" for one frame, then "down".
/// A press already visible as held is not counted twice; several presses between two frames count as one.
/// </summary>
internal sealed class PressLatch
{
    private readonly bool[] _pending;
    private readonly bool[] _reported;

    public PressLatch(int count)
    {
        _pending = new bool[count];
        _reported = new bool[count];
    }

    /// <summary>A press of <paramref name="index"/> arrived since the last <see cref="Resolve"/>.</summary>
    public void NotePress(int index)
    {
        if ((uint)index < (uint)_pending.Length) _pending[index] = true;
    }

    /// <summary>The state to report this frame, given the device's current held state.</summary>
    public bool Resolve(int index, bool held)
    {
        bool state;
        if (_reported[index])
            // A new press while the engine still sees the previous one: give it a release frame first.
            state = held && !_pending[index];
        else
        {
            state = held || _pending[index];
            if (state) _pending[index] = false;
        }
        _reported[index] = state;
        return state;
    }
}

namespace HallPass.Engine.Raylib;

/// <summary>
/// Where one window frame's time went, in milliseconds: the game's frame (input, updates, routines, animation), the
/// 3D, the overlays (the UI and what draws over it), the swap (with the frame cap's sleep, if capped) and the end of
/// the frame (a scene swap builds the new scene there). Without <see cref="WindowOptions.FinishStages"/> the drawing
/// stages count only what the CPU spent sending; the rasterising lands in the swap.
/// </summary>
public readonly record struct FrameStages(double Game, double Render, double Ui, double Present, double EndOfFrame)
{
    public double Total => Game + Render + Ui + Present + EndOfFrame;
}

namespace HallPass.Game;

/// <summary>An app's weight in the random pick and its interval on the cumulative weight line (set at each pick).</summary>
public sealed class AdWeight
{
    public float m_ChanceWeight;
    public float m_ChancePercent;
    public float m_ChanceRangeFrom;
    public float m_ChanceRangeTo;
}

/*
 * Carries one event parameter as either text or a number: the constructor chosen fills one and
 * leaves the other null, and the analytics service writes Number when it has a value, otherwise
 * Text.
 */
using HallPass.Engine.UI.Text;

namespace HallPass.Sdks.Analytics;

/// <summary>A named text or number parameter of an event.</summary>
public readonly struct AnalyticsParameter
{
    public AnalyticsParameter(string name, string value)
    {
        Name = name;
        Text = value;
    }

    public AnalyticsParameter(string name, double value)
    {
        Name = name;
        Number = value;
    }

    public string Name { get; }

    public string? Text { get; }

    public double? Number { get; }

    public override string ToString() => $"{Name}={(object?)Text ?? Number}";
}

namespace HallPass.Engine.Data;

/// <summary>
/// A value that must never reach the log, the analytics file or the screen: SDK keys, tokens. Its text form names
/// only whether it is set and how long it is; <see cref="Reveal"/> hands the value to the one place that needs it.
/// </summary>
public sealed class Secret
{
    private readonly string _value;

    public Secret(string? value) => _value = value ?? "";

    public static Secret None { get; } = new("");

    public bool IsEmpty => _value.Length == 0;

    public int Length => _value.Length;

    /// <summary>The value itself, for the SDK call that needs it. Never log it.</summary>
    public string Reveal() => _value;

    /// <summary>Whether <paramref name="text"/> contains the value (tests check logs with it).</summary>
    public bool AppearsIn(string? text) => !IsEmpty && text != null && text.Contains(_value, StringComparison.Ordinal);

    public override string ToString() => IsEmpty ? "(not set)" : $"(secret, {Length} characters)";
}

namespace Language;

/// <summary>One language's hint question; the first line is shown.</summary>
public sealed class HintsConfirm
{
    public List<string> hintsFirmList = new();
}

namespace HeroLanes.Platform.Services;

/// <summary>The desktop's clipboard, read as plain text for pasting into a text entry.</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text, or null when it holds none.</summary>
    string? GetText();
}

/// <summary>A clipboard that holds what a test puts in it.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string? Text { get; set; }

    public string? GetText() => Text;
}

namespace HeroLanes.Client.Core;

/// <summary>
/// Resource paths the server names (the icons of season quests and rewards). A server text picks one of the
/// client's own resources, never anything else: only a short relative path of letters, digits and "/", "_", "-",
/// "." without ".." is taken; anything else shows the placeholder icon.
/// </summary>
public static class ResourcePaths
{
    public const int MaxLength = 128;

    /// <summary>The icon shown in place of a path the client does not take.</summary>
    public const string Placeholder = "Icons/unknown";

    public static bool IsSafe(string? path)
    {
        if (string.IsNullOrEmpty(path) || path.Length > MaxLength || path[0] == '/' || path.Contains("..", StringComparison.Ordinal)) return false;
        foreach (var c in path)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '/' or '_' or '-' or '.')) return false;
        return true;
    }

    /// <summary>The path when it is safe to use, else the placeholder.</summary>
    public static string OrPlaceholder(string? path) => IsSafe(path) ? path! : Placeholder;
}

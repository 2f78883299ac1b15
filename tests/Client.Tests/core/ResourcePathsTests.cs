/*
 * Checks which resource paths the client accepts, and that OrPlaceholder passes an accepted path
 * through unchanged and swaps a refused one for the placeholder.
 */
namespace HeroLanes.Client.Tests.Core;

public class ResourcePathsTests
{
    [Theory]
    [InlineData("Icons/gold", true)]
    [InlineData("Game/Events/index7", true)]
    [InlineData("Game/Skills/24", true)]
    [InlineData("Icons/f-coin_2.v1", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("Icons/../../secret", false)]
    [InlineData("..", false)]
    [InlineData("Icons\\gold", false)]
    [InlineData("Icons/gold ", false)]
    [InlineData("Icons/göld", false)]
    [InlineData("http://x/y", false)]
    [InlineData("Icons/<b>", false)]
    public void Only_short_relative_paths_of_plain_characters_are_taken(string? path, bool safe)
    {
        // Both methods are checked on the same input so they cannot drift apart. Refused are null
        // and empty text, a leading slash, "..", backslashes, spaces, colons and letters outside
        // ASCII.
        Assert.Equal(safe, ResourcePaths.IsSafe(path));
        Assert.Equal(safe ? path : ResourcePaths.Placeholder, ResourcePaths.OrPlaceholder(path));
    }

    [Fact]
    public void A_path_is_taken_up_to_128_characters()
    {
        // The limit itself is allowed: 128 passes and 129 fails.
        Assert.True(ResourcePaths.IsSafe(new string('a', 128)));
        Assert.False(ResourcePaths.IsSafe(new string('a', 129)));
    }
}

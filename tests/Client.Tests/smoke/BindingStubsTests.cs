using HeroLanes.Platform.Desktop;

namespace HeroLanes.Client.Tests.Smoke;

/// <summary>MonoGame's native bindings readied ahead of the window.</summary>
public sealed class BindingStubsTests
{
    // MonoGame has about a hundred bindings in each library. A MonoGame that renamed them would leave nothing to
    // ready, and the start would quietly be as slow as it was without this.
    [Fact]
    public void Every_library_has_its_bindings_readied_without_a_window()
    {
        foreach (var library in BindingStubs.Libraries)
        {
            var readied = BindingStubs.Ready(library);
            Assert.True(readied >= 90, $"{library}: {readied} bindings readied");
        }
        Assert.Equal(0, BindingStubs.Ready("NoSuch.Library"));
    }
}

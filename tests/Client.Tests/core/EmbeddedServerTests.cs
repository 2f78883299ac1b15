using System.Net;
using System.Net.Sockets;
using HeroLanes.Client.Tests.StandIn;
using HeroLanes.StandIn;

namespace HeroLanes.Client.Tests.Core;

/// <summary>The embedded stand-in started in the background: its address at once, the server only when let go.</summary>
public sealed class EmbeddedServerTests
{
    /// <summary>
    /// Real time, not virtual: it only limits how long a failing test can hang.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    [Fact]
    public void A_background_stand_in_has_its_address_at_once_and_answers_the_sample_login_once_let_go()
    {
        var after = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var embedded = EmbeddedServer.StartInBackground(after.Task);
        var port = new Uri(embedded.Settings.BaseUrl).Port;

        Assert.Equal(StandInServer.BaseUrlOf(port), embedded.Settings.BaseUrl);
        // Must be read before SetResult, since afterwards the start may finish at any moment.
        Assert.False(embedded.Ready.IsCompleted);
        // The port is held for the stand-in to be: nothing else can take it meanwhile.
        Assert.Throws<SocketException>(() => Bind(port));

        after.SetResult();
        Assert.True(embedded.Ready.Wait(Bound), "the stand-in did not come up");
        using var client = new StandInClient(embedded.Settings.BaseUrl, embedded.Settings.Salt);
        client.LogIn(embedded.Sample.Email, embedded.Sample.Password);
        Assert.True(client.Get("game").userID > 0);
    }

    [Theory]
    [InlineData("start called off")]
    [InlineData("disposed while waiting")]
    public void A_background_stand_in_that_never_starts_frees_its_port(string how)
    {
        var after = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var embedded = EmbeddedServer.StartInBackground(after.Task);
        var port = new Uri(embedded.Settings.BaseUrl).Port;

        if (how == "start called off")
        {
            after.SetCanceled();
            // Polls IsCompleted because Wait would throw on a cancelled task.
            Assert.True(SpinWait.SpinUntil(() => embedded.Ready.IsCompleted, Bound));
        }
        // In the second case the awaited task never completes, so Dispose alone has to bring Ready
        // to its cancelled state.
        embedded.Dispose();

        Assert.True(embedded.Ready.IsCanceled);
        Assert.False(Listening(port));
        // Binding throws if the port is still held, so reaching the Dispose is itself the check.
        Bind(port).Dispose();
    }

    /// <summary>
    /// The caller owns the returned socket and holds the port until disposing it; when binding
    /// fails, the socket is disposed here before the exception goes on.
    /// </summary>
    private static Socket Bind(int port)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            socket.Bind(new IPEndPoint(IPAddress.Loopback, port));
            return socket;
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    private static bool Listening(int port)
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            socket.Connect(IPAddress.Loopback, port);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}

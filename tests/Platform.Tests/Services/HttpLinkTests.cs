/*
 * Checks the HTTP link against a small server on the loopback address: what goes over the wire,
 * what comes back, and on which thread. An ordinary call is sent in the background and finishes
 * only when the main thread drains the shared queue, so the tests pump that queue through Finish.
 * Requests sent aside skip the queue and are awaited directly. Failures of any tested kind must
 * end as a flag or a null, not as an exception, and the last test holds the fake link used
 * elsewhere to the same queue rule.
 */
using System.Collections;
using System.Net;
using System.Net.Sockets;
using HeroLanes.Platform.Services;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Platform.Tests.Services;

public class HttpLinkTests
{
    private readonly MainThreadQueue _queue = new();

    /// <summary>
    /// Drains the queue on the calling thread until the call is done. Without this no call would
    /// complete, because its end is only posted to the queue. Must be called from the thread that
    /// plays the main thread.
    /// </summary>
    private HttpCall Finish(HttpCall call)
    {
        Assert.True(MainThread.PumpUntil(_queue, () => call.IsDone), "the call did not complete");
        return call;
    }

    [Fact]
    public void Post_sends_the_form_fields_in_order_without_the_continue_handshake()
    {
        using var server = new LoopbackServer(_ => LoopbackServer.Reply(200, "{\"STATUS\":1}", "User-SID: abc"));
        using var link = new HttpLink(_queue);
        // The values cover the cases of form encoding: a sign that needs escaping, separators and
        // a space, an empty value, and a letter outside ASCII.
        KeyValuePair<string, string>[] form =
            [new("value1", "a@b.c"), new("value2", "p&ss =x"), new("value3", ""), new("value4", "é"), new("hashID", "f00")];

        var call = Finish(link.PostForm(server.BaseUrl + "app/login", form));

        var sent = Assert.Single(server.Received);
        Assert.Equal("POST", sent.Method);
        Assert.Equal("/app/login", sent.Path);
        // In the form encoding a space becomes +, & becomes %26, = becomes %3D, and é becomes its
        // two UTF-8 bytes %C3%A9. The empty field keeps its name and its equals sign.
        Assert.Equal("value1=a%40b.c&value2=p%26ss+%3Dx&value3=&value4=%C3%A9&hashID=f00", sent.Body);
        Assert.StartsWith("application/x-www-form-urlencoded", sent.Headers["Content-Type"]);
        // An Expect header would make the client wait for the server's go-ahead before it sends
        // the body.
        Assert.False(sent.Headers.ContainsKey("Expect"));
        Assert.False(call.TransportError);
        Assert.Equal(200, call.StatusCode);
        Assert.Equal("{\"STATUS\":1}", call.Body);
        // The server sent "User-SID", so the lookup ignores case.
        Assert.Equal("abc", call.Header("user-sid"));
    }

    [Fact]
    public void A_request_waits_until_the_link_is_ready_and_then_goes_out()
    {
        using var server = new LoopbackServer(_ => LoopbackServer.Reply(200, "{\"STATUS\":1}"));
        // Continuations run asynchronously, so SetResult does not carry the link's waiting request
        // along on the test's own thread.
        var ready = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var link = new HttpLink(_queue, new HttpLinkOptions { Ready = ready.Task });

        var call = link.Get(server.BaseUrl + "app/game");
        // The result is ignored on purpose: the pump only gives a request sent too early 200 ms to
        // show itself.
        MainThread.PumpUntil(_queue, () => call.IsDone, limitMs: 200);
        Assert.False(call.IsDone);
        Assert.Empty(server.Received);

        ready.SetResult();
        Finish(call);
        Assert.False(call.TransportError);
        Assert.Equal("{\"STATUS\":1}", call.Body);
        Assert.Single(server.Received);
    }

    [Theory]
    [InlineData("failed")]
    [InlineData("cancelled")]
    [InlineData("never")]
    public void A_link_whose_server_does_not_come_up_fails_its_requests_as_transport_failures(string kind)
    {
        using var server = new LoopbackServer(_ => LoopbackServer.Reply(200, "{}"));
        // A failed and a cancelled task end the wait at once. The third task is never completed,
        // so only the link's timeout of 300 ms can end it.
        var ready = kind switch
        {
            "failed" => Task.FromException(new IOException("the server could not start")),
            "cancelled" => Task.FromCanceled(new CancellationToken(canceled: true)),
            _ => new TaskCompletionSource().Task,
        };
        using var link = new HttpLink(_queue, new HttpLinkOptions { Ready = ready, Timeout = TimeSpan.FromMilliseconds(300) });

        var call = Finish(link.PostForm(server.BaseUrl + "app/login", [new("value1", "a")]));

        Assert.True(call.TransportError);
        // The server is up and would have answered, so an empty list shows that the request was
        // held back and not just refused.
        Assert.Empty(server.Received);
    }

    [Fact]
    public void An_error_status_with_a_body_is_passed_up_as_a_reply()
    {
        using var server = new LoopbackServer(_ => LoopbackServer.Reply(500, "{\"STATUS\":0}", "User-SID: sig"));
        using var link = new HttpLink(_queue);

        var call = Finish(link.Get(server.BaseUrl + "app/game"));

        // A status of 500 is still an answer from the server. The transport flag is kept for calls
        // that got no usable reply, so the caller can read the error body.
        Assert.False(call.TransportError);
        Assert.Equal(500, call.StatusCode);
        Assert.Equal("{\"STATUS\":0}", call.Body);
        Assert.Equal("sig", call.Header("User-SID"));
        Assert.Equal("GET", Assert.Single(server.Received).Method);
    }

    [Fact]
    public void A_redirect_is_passed_up_not_followed()
    {
        using var server = new LoopbackServer(_ => LoopbackServer.Reply(302, "", "Location: /elsewhere"));
        using var link = new HttpLink(_queue);

        var call = Finish(link.Get(server.BaseUrl + "app/game"));

        Assert.Equal(302, call.StatusCode);
        // A followed redirect would have shown up as a second request.
        Assert.Single(server.Received);
    }

    [Fact]
    public void Cookies_are_kept_between_requests_and_cleared_on_demand()
    {
        // The second cookie is limited to /app, which covers /app/game, so both cookies are due on
        // the next request.
        using var server = new LoopbackServer(r => r.Path == "/app/login"
            ? LoopbackServer.Reply(200, "ok", "Set-Cookie: session=s1; Path=/", "Set-Cookie: other=o2; Path=/app")
            : LoopbackServer.Reply(200, "ok"));
        using var link = new HttpLink(_queue);

        Finish(link.PostForm(server.BaseUrl + "app/login", [new("value1", "x")]));
        Finish(link.Get(server.BaseUrl + "app/game"));
        link.ClearCookies();
        Finish(link.Get(server.BaseUrl + "app/game"));

        var sent = server.Received.ToArray();
        Assert.False(sent[0].Headers.ContainsKey("Cookie"));
        Assert.Contains("session=s1", sent[1].Headers["Cookie"]);
        Assert.Contains("other=o2", sent[1].Headers["Cookie"]);
        // The third request uses the same link and path as the second, so the missing header is
        // the effect of ClearCookies alone.
        Assert.False(sent[2].Headers.ContainsKey("Cookie"));
    }

    public static TheoryData<string> TransportFailures => new()
    {
        "refused", "dropped", "cut short", "silent", "over the cap", "bad url", "ftp url", "untrusted certificate",
    };

    [Theory]
    [MemberData(nameof(TransportFailures))]
    public void Transport_failures_set_the_flag_and_never_throw(string kind)
    {
        // Holds back the silent server's handler until the client has given up.
        var release = new ManualResetEventSlim();
        // A null reply makes the server close without an answer. "cut short" drops the last 5 of
        // 10 body bytes, and "over the cap" sends 5000 bytes against a limit of 4096. The kinds
        // that fail before or during connecting do not reach this switch's result.
        using var server = new LoopbackServer(_ => kind switch
        {
            "dropped" => null,
            "cut short" => [.. LoopbackServer.Reply(200, new string('x', 10))[..^5]],
            "silent" => release.Wait(10_000) ? null : null,
            "over the cap" => LoopbackServer.Reply(200, new string('x', 5000)),
            _ => LoopbackServer.Reply(200, "fine"),
        }, tls: kind == "untrusted certificate");
        var log = new MemoryLog();
        using var link = new HttpLink(_queue, new HttpLinkOptions { MaxBodyBytes = 4096 }, log);
        // Only the silent case needs the short timeout; the others fail by themselves, and a short
        // limit could hide the failure they are meant to show.
        if (kind == "silent") link.Timeout = TimeSpan.FromMilliseconds(300);

        var url = kind switch
        {
            "refused" => $"http://127.0.0.1:{ClosedPort()}/app/game",
            "bad url" => "not a url",
            "ftp url" => "ftp://127.0.0.1/app/game",
            _ => server.BaseUrl + "app/game",
        };
        var call = Finish(link.Get(url));
        // Frees the handler so it does not sit out its 10 seconds after the call has ended.
        release.Set();

        Assert.True(call.TransportError);
        // A failed call shows no status and no body, even where the server had begun to send some,
        // so a partial reply cannot be taken for a real one.
        Assert.Equal(0, call.StatusCode);
        Assert.Equal("", call.Body);
        // The log may describe the failure but must not contain the server's address.
        Assert.All(log.Lines, line => Assert.DoesNotContain("127.0.0.1", line));
    }

    [Fact]
    public async Task A_request_aside_hands_back_its_reply_and_posts_nothing_to_the_main_thread()
    {
        using var server = new LoopbackServer(_ => LoopbackServer.Reply(200, "{\"STATUS\":0}"));
        using var link = new HttpLink(_queue);

        // No pump is running here, so the await could not finish if the reply went through the
        // queue.
        var got = await link.SendAsideAsync(server.BaseUrl + "app/start-up");
        // With form fields the request becomes a POST; without them it is a GET.
        var posted = await link.SendAsideAsync(server.BaseUrl + "app/start-up", [new("value1", "a b"), new("hashID", "")]);

        Assert.Equal("{\"STATUS\":0}", got);
        Assert.Equal("{\"STATUS\":0}", posted);
        Assert.Collection(server.Received,
            get => Assert.Equal(("GET", "/app/start-up"), (get.Method, get.Path)),
            post =>
            {
                Assert.Equal(("POST", "/app/start-up", "value1=a+b&hashID="), (post.Method, post.Path, post.Body));
                Assert.StartsWith("application/x-www-form-urlencoded", post.Headers["Content-Type"]);
            });
        Assert.Equal(0, _queue.Pending);
    }

    [Theory]
    [InlineData("refused")]
    [InlineData("bad url")]
    [InlineData("closed link")]
    public async Task A_request_aside_that_fails_gives_nothing_and_never_throws(string kind)
    {
        using var server = new LoopbackServer(_ => LoopbackServer.Reply(200, "fine"));
        var link = new HttpLink(_queue);
        // Disposing before the request tests the use of a closed link. The Dispose at the end is
        // then a second one and must do no harm.
        if (kind == "closed link") link.Dispose();
        var url = kind switch
        {
            "refused" => $"http://127.0.0.1:{ClosedPort()}/app/start-up",
            "bad url" => "not a url",
            _ => server.BaseUrl + "app/start-up",
        };

        Assert.Null(await link.SendAsideAsync(url));
        Assert.Equal(0, _queue.Pending);
        link.Dispose();
    }

    [Fact]
    public void A_call_completes_only_when_the_main_thread_drains_and_a_task_can_wait_for_it()
    {
        using var server = new LoopbackServer(_ => LoopbackServer.Reply(200, "body"));
        using var link = new HttpLink(_queue);
        var clock = new FrameClock();
        var scheduler = new TaskRunner(clock);
        string? seen = null;
        int? seenOnThread = null;

        // Yielding the call suspends the routine until the call is done. The thread id is taken
        // after that, to learn where the rest of the routine ran.
        IEnumerator Routine()
        {
            var call = link.Get(server.BaseUrl + "app/game");
            yield return call;
            seen = call.Body;
            seenOnThread = Environment.CurrentManagedThreadId;
        }

        var task = scheduler.Start(Routine());
        Assert.True(SpinUntil(() => _queue.Pending > 0), "the reply never arrived");
        // The reply has arrived, but the queue has not been drained, so updating the scheduler
        // alone must leave the call unfinished.
        scheduler.Update();
        Assert.False(task.IsDone);
        Assert.Null(seen);

        // The condition also advances the clock and the scheduler, so draining the queue and
        // stepping the routine happen in one loop, as in a frame. A frame lasts 0.016 seconds
        // here.
        Assert.True(MainThread.PumpUntil(_queue, () => { clock.Advance(0.016f); scheduler.Update(); return task.IsDone; }));
        Assert.Equal("body", seen);
        Assert.Equal(Environment.CurrentManagedThreadId, seenOnThread);
    }

    [Fact]
    public void A_call_is_expected_on_the_main_threads_queue_until_its_end_is_posted()
    {
        var release = new ManualResetEventSlim();
        using var server = new LoopbackServer(_ => release.Wait(10_000) ? LoopbackServer.Reply(200, "late") : null);
        using var link = new HttpLink(_queue);

        var call = link.Get(server.BaseUrl + "app/game");
        // The call is counted as expected from the moment it is made, before the server has
        // replied.
        Assert.Equal(1, _queue.Expected);
        // The server is still held back, so the wait must run out its 50 ms and report that
        // nothing was posted.
        Assert.False(_queue.WaitForPost(TimeSpan.FromMilliseconds(50)));

        release.Set();
        // Woken by the post, long before the time is up.
        Assert.True(_queue.WaitForPost(TimeSpan.FromSeconds(10)));
        // The count may drop slightly after the post that woke the wait, so the test waits for it
        // instead of reading it once.
        Assert.True(SpinUntil(() => _queue.Expected == 0), "the call was never counted off");
        Finish(call);
        Assert.Equal("late", call.Body);

        // A failure counts off as well, and a call refused before it goes out is posted at once, never expected.
        Finish(link.Get($"http://127.0.0.1:{ClosedPort()}/app/game"));
        Assert.True(SpinUntil(() => _queue.Expected == 0));
        var refused = link.Get("not a url");
        Assert.Equal(0, _queue.Expected);
        // A zero wait only looks at what is there already, which shows that the refusal was posted
        // within the Get call itself.
        Assert.True(_queue.WaitForPost(TimeSpan.Zero));
        Finish(refused);
        // After the drain nothing is left: the earlier post must not satisfy a later wait.
        Assert.False(_queue.WaitForPost(TimeSpan.Zero));
    }

    [Fact]
    public void The_test_link_records_calls_and_completes_through_the_queue()
    {
        // A null from the reply function stands for a transport failure, as with the loopback
        // server.
        var link = new FakeHttpLink(_queue, c => c.Url.EndsWith("down") ? null
            : new FakeReply(200, "{}", new Dictionary<string, string> { ["User-SID"] = "s" }));

        var ok = link.PostForm("http://x/app/login", [new("value1", "a")]);
        var down = link.Get("http://x/app/down");
        // The fake has its answer at once but holds it back until the drain, so code tested with
        // it meets the same order of events as with the real link.
        Assert.False(ok.IsDone);
        _queue.Drain();

        Assert.Equal("s", ok.Header("user-sid"));
        Assert.True(down.TransportError);
        Assert.Equal(["value1"], link.Sent[0].Form.Select(f => f.Key));
    }

    /// <summary>
    /// Waits up to 10 seconds without draining the queue, unlike Finish, so a test can look at
    /// posts that are still pending.
    /// </summary>
    private static bool SpinUntil(Func<bool> condition) => SpinWait.SpinUntil(condition, 10_000);

    /// <summary>
    /// Port 0 lets the system choose a free port. The listener is stopped before the number is
    /// returned, so nothing listens there and a connection is refused.
    /// </summary>
    private static int ClosedPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}

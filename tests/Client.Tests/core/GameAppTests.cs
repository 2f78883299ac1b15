/*
 * Exercises the client's request object, GameApp, through a LinkRig that puts a fake link, a
 * credential store and a steppable host around it. Requests are built as Args, run by the rig or
 * started as tasks, and judged by what the fake recorded, by the text handed to the callback and
 * by the token left in memory and in the store. The first tests cover signing on the way out and
 * checking on the way in, and the middle ones the life of the login token. The last group steps
 * the frame clock to show that requests go out one at a time and that the busy flag is released
 * after faults and stopped callers.
 */
using System.Collections;
using HeroLanes.Platform.Services;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Tests.Core;

public class GameAppTests
{
    /// <summary>
    /// The digests are compared exactly, so upper-case hex would fail. Both texts are ASCII; text
    /// outside ASCII is covered by the accented row of Signatures.
    /// </summary>
    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    public void Hash_is_lowercase_hex_sha256_of_the_utf8_text(string text, string digest) =>
        Assert.Equal(digest, new LinkRig().App.vHash(text));

    /// <summary>
    /// Columns are user id, values, token and the text expected to be signed. The values are joined
    /// with nothing between them, and the hyphen before the token stays when the token is empty, so
    /// the first row ends in one.
    /// </summary>
    public static TheoryData<int, string[], string, string> Signatures => new()
    {
        // The login scene: no player id yet, no token, the e-mail directly followed by the password.
        { 0, ["player@herolanes.test", "heroes"], "", "0-player@herolanes.testheroes-" + LinkRig.Salt + "-" },
        // All seven values empty: two hyphens in a row, then salt and token.
        { 42, [], "tok-1", "42--" + LinkRig.Salt + "-tok-1" },
        { 7, ["a", "b", "c", "d", "e", "f", "g"], "t", "7-abcdefg-" + LinkRig.Salt + "-t" },
        { 0, ["héros", "", "", "", "", "", "✓"], "", "0-héros✓-" + LinkRig.Salt + "-" },
    };

    /// <summary>
    /// Field order is part of the contract: seven values first, the signature last at index 7. The
    /// user id and token go into the signed text but are not fields of their own.
    /// </summary>
    [Theory]
    [MemberData(nameof(Signatures))]
    public void A_post_is_signed_over_id_values_salt_and_token(int userID, string[] values, string token, string signed)
    {
        var rig = new LinkRig();
        rig.App.userID = userID;
        rig.App.hashID = token;
        var args = LinkRig.Post("login", values);

        rig.Run(args);

        var call = Assert.Single(rig.Fake.Sent);
        Assert.Equal("POST", call.Method);
        Assert.Equal(LinkRig.BaseUrl + "login", call.Url);
        Assert.Equal(["value1", "value2", "value3", "value4", "value5", "value6", "value7", "hashID"], call.Form.Select(f => f.Key));
        // Missing values must be sent as empty fields, so two values are followed by five empty
        // ones. A data row with more than seven values would make the count negative and Repeat
        // would throw.
        Assert.Equal(values.Concat(Enumerable.Repeat("", 7 - values.Length)), call.Form.Take(7).Select(f => f.Value));
        Assert.Equal(LinkRig.Digest(signed), call.Form[7].Value);
        // The signature is also written back into the caller's Args.
        Assert.Equal(call.Form[7].Value, args.hashID);
    }

    [Fact]
    public void A_post_signs_with_the_token_read_back_from_the_store()
    {
        // The store has to be filled before the rig is built, because the token is expected in
        // hashID before any request has run.
        var store = new MemoryCredentialStore();
        store.Write(GameApp.TokenKey, "kept-token");
        var rig = new LinkRig(store: store);

        Assert.Equal("kept-token", rig.App.hashID);
        rig.Run(LinkRig.Post("deck"));
        // User id 0 and no values leave two hyphens in a row ahead of the salt.
        Assert.Equal(LinkRig.Digest("0--" + LinkRig.Salt + "-kept-token"), rig.Fake.Sent[0].Form[7].Value);
    }

    [Fact]
    public void A_get_sends_the_url_alone_and_leaves_the_signature_empty()
    {
        var rig = new LinkRig();
        rig.App.hashID = "tok";
        // No type is given, so this also shows that GET is the default. The value and the old
        // signature are there to be dropped: neither may reach the form, and the signature must be
        // overwritten with an empty one.
        var args = new Args { query = "guild/12", value1 = "ignored", hashID = "stale" };

        rig.Run(args);

        var call = Assert.Single(rig.Fake.Sent);
        Assert.Equal("GET", call.Method);
        Assert.Equal(LinkRig.BaseUrl + "guild/12", call.Url);
        Assert.Empty(call.Form);
        Assert.Equal("", args.hashID);
    }

    /// <summary>
    /// Missing means no User-SID header at all, while Empty sends the header with an empty value;
    /// both have to be refused.
    /// </summary>
    public enum Sid { Right, UpperCase, Missing, Empty, OtherBody, OtherSalt }

    /// <summary>
    /// The signature decides, not the status: a correctly signed 500 passes and a wrongly signed
    /// 200 does not.
    /// </summary>
    public static TheoryData<int, Sid, bool> Replies => new()
    {
        { 200, Sid.Right, true },
        { 500, Sid.Right, true },
        { 200, Sid.UpperCase, false },
        { 200, Sid.Missing, false },
        { 200, Sid.Empty, false },
        { 200, Sid.OtherBody, false },
        { 500, Sid.OtherSalt, false },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void Only_a_correctly_signed_body_reaches_the_caller(int status, Sid sid, bool passes)
    {
        // The digit 5 occurs once, so the Replace below changes only the user id and yields a
        // valid signature for a different body.
        const string body = "{\"STATUS\":1,\"userID\":5,\"userHash\":\"abc\"}";
        var header = sid switch
        {
            Sid.Right => LinkRig.SidFor(body),
            Sid.UpperCase => LinkRig.SidFor(body).ToUpperInvariant(),
            Sid.Empty => "",
            Sid.OtherBody => LinkRig.SidFor(body.Replace("5", "6")),
            Sid.OtherSalt => LinkRig.SidFor(body, "other!"),
            _ => null,
        };
        var rig = new LinkRig();
        rig.Fake.Handler = _ => new FakeReply(status, body,
            header == null ? null : new Dictionary<string, string> { ["User-SID"] = header });

        Assert.Equal(passes ? body : GameApp.FailureUnsigned, rig.Run(new Args { query = "game" }));
    }

    /// <summary>
    /// A null reply from the handler plays the part of a failed transport.
    /// </summary>
    [Fact]
    public void A_transport_failure_gives_the_empty_object()
    {
        var rig = new LinkRig();
        rig.Fake.Handler = _ => null;
        Assert.Equal("{}", rig.Run(new Args { query = "game" }));
    }

    /// <summary>
    /// The type is matched with regard to case, so "get" is refused although "GET" is sent. A
    /// transport failure gives the same result text, so the empty Sent list is what proves that
    /// nothing went out.
    /// </summary>
    [Theory]
    [InlineData("get")]
    [InlineData("post")]
    [InlineData("PUT")]
    [InlineData("")]
    public void Another_type_sends_nothing_and_gives_the_empty_object(string type)
    {
        var rig = new LinkRig();
        Assert.Equal("{}", rig.Run(new Args { type = type, query = "game" }));
        Assert.Empty(rig.Fake.Sent);
    }

    // ---- the login token ----

    private static LinkRig LoggedIn(string token = "T-1")
    {
        // Logs in through a signed reply and checks that its userHash reached both memory and
        // store, so the callers start from a known token. The handler stays in place and keeps
        // answering with that token.
        var rig = new LinkRig();
        rig.Fake.Handler = _ => LinkRig.Signed("{\"STATUS\":1,\"userHash\":\"" + token + "\"}");
        rig.Run(new Args { query = "game" });
        Assert.Equal(token, rig.App.hashID);
        Assert.Equal(token, rig.Store.Read(GameApp.TokenKey));
        return rig;
    }

    public enum Failure { Transport, NoSignature, ForgedToken, UpperCaseSignature, LocalType }

    [Theory]
    [InlineData(Failure.Transport)]
    [InlineData(Failure.NoSignature)]
    [InlineData(Failure.ForgedToken)]
    [InlineData(Failure.UpperCaseSignature)]
    [InlineData(Failure.LocalType)]
    public void A_reply_the_server_did_not_sign_leaves_the_token_held_and_stored(Failure failure)
    {
        // The forged body is well-formed and carries a token of its own, so accepting it would
        // show in either of the two final checks.
        var rig = LoggedIn();
        const string forged = "{\"STATUS\":1,\"userHash\":\"EVIL\"}";
        // ForgedToken is signed with another salt and UpperCaseSignature differs from a valid one
        // only in letter case. LocalType keeps the login handler, since a "get" request is never
        // sent.
        rig.Fake.Handler = failure switch
        {
            Failure.Transport => _ => null,
            Failure.NoSignature => _ => new FakeReply(200, forged),
            Failure.ForgedToken => _ => new FakeReply(200, forged, new Dictionary<string, string> { ["User-SID"] = LinkRig.SidFor(forged, "guess!") }),
            Failure.UpperCaseSignature => _ => new FakeReply(200, forged, new Dictionary<string, string> { ["User-SID"] = LinkRig.SidFor(forged).ToUpperInvariant() }),
            _ => rig.Fake.Handler,
        };

        rig.Run(new Args { type = failure == Failure.LocalType ? "get" : "GET", query = "game" });

        Assert.Equal("T-1", rig.App.hashID);
        Assert.Equal("T-1", rig.Store.Read(GameApp.TokenKey));
    }

    /// <summary>
    /// A signed reply replaces the token even when it holds none, unlike the unsigned replies
    /// above, which leave it alone. Memory and store must change together both times.
    /// </summary>
    [Fact]
    public void A_signed_reply_without_a_token_empties_it_and_the_next_one_restores_it()
    {
        var rig = LoggedIn();
        rig.Fake.Handler = _ => LinkRig.Signed("{\"STATUS\":0}");
        rig.Run(new Args { query = "logout" });
        Assert.Equal("", rig.App.hashID);
        Assert.Equal("", rig.Store.Read(GameApp.TokenKey));

        rig.Fake.Handler = _ => LinkRig.Signed("{\"STATUS\":1,\"userHash\":\"T-2\"}");
        rig.Run(new Args { query = "game" });
        Assert.Equal("T-2", rig.App.hashID);
        Assert.Equal("T-2", rig.Store.Read(GameApp.TokenKey));
    }

    [Fact]
    public void The_token_is_set_before_the_callback_runs()
    {
        var rig = new LinkRig();
        rig.Fake.Handler = _ => LinkRig.Signed("{\"userHash\":\"T-9\"}");
        string? seen = null;
        // Started as a task instead of through rig.Run, so that the callback itself can read the
        // token at the moment it is called.
        rig.Host.Stage.Tasks.Start(rig.App.vApp(new Args { query = "game" }, _ => seen = rig.App.hashID));
        Assert.True(rig.Host.RunUntil(() => seen != null));
        Assert.Equal("T-9", seen);
    }

    /// <summary>
    /// The second app has made no request, so its token can only come from what the login stored.
    /// </summary>
    [Fact]
    public void A_new_scene_link_starts_with_the_stored_token()
    {
        var rig = LoggedIn("T-5");
        var next = rig.NewApp();
        Assert.Equal("T-5", next.hashID);
    }

    // ---- one request at a time ----

    [Fact]
    public void A_second_request_started_in_the_same_frame_waits_for_the_first_callback_and_the_release()
    {
        var rig = new LinkRig();
        var clock = rig.Host.Stage.Clock;
        var sentAt = new List<double>();
        // Notes the clock at the moment of sending, which the timing checks below compare with the
        // callback times.
        rig.Fake.Handler = _ =>
        {
            sentAt.Add(clock.Time);
            return LinkRig.Signed("{\"STATUS\":1}");
        };
        // Minus one marks a callback that has not run yet.
        double firstReturned = -1, secondReturned = -1;
        var start = clock.Time;
        var first = rig.Host.Stage.Tasks.Start(rig.App.vApp(new Args { query = "game" }, _ => firstReturned = clock.Time));
        var second = rig.Host.Stage.Tasks.Start(rig.App.vApp(new Args { query = "chat" }, _ => secondReturned = clock.Time));

        Assert.True(rig.Host.RunUntil(() => second.IsDone, 10));

        Assert.Equal(2, sentAt.Count);
        // The first request goes out within Start, before any frame has passed.
        Assert.Equal(start, sentAt[0]);
        // Both lower bounds must hold. If the first callback comes 0.1 s after the start, the 0.5
        // s bound decides; if it comes after 0.3 s, the second request has to wait until 0.65 s.
        // The 1e-9 absorbs floating-point rounding.
        Assert.True(sentAt[1] >= start + 0.5 - 1e-9, $"second sent at {sentAt[1] - start:0.000} s");
        Assert.True(sentAt[1] >= firstReturned + 0.35 - 1e-9, $"second sent {sentAt[1] - firstReturned:0.000} s after the first callback");
        Assert.True(first.IsDone);
        Assert.True(secondReturned > firstReturned);
    }

    [Fact]
    public void The_busy_flag_clears_035_s_after_the_callback()
    {
        var rig = new LinkRig();
        var clock = rig.Host.Stage.Clock;
        double returned = -1;
        var task = rig.Host.Stage.Tasks.Start(rig.App.vApp(new Args { query = "game" }, _ => returned = clock.Time));
        // The flag is already up when Start returns, which is what holds back a second request in
        // the same frame.
        Assert.True(rig.App.request);
        Assert.True(rig.Host.RunUntil(() => task.IsDone));
        // The caller's task ends before the flag clears, so a finished task does not mean that the
        // next request can go out.
        Assert.True(rig.App.request);

        Assert.True(rig.Host.RunUntil(() => !rig.App.request));
        // The flag is only seen to change on a frame, hence the allowance of two frames above 0.35
        // s.
        Assert.InRange(clock.Time - returned, 0.35 - 1e-9, 0.35 + 2 * rig.Host.FrameTime);
    }

    [Fact]
    public void A_callback_that_throws_still_releases_the_pipeline()
    {
        var rig = new LinkRig();
        var faults = new List<Exception>();
        // Collects the exception from the callback, so the test can check that it was reported
        // exactly once.
        rig.Host.Stage.OnFault(faults.Add);
        rig.Host.Stage.Tasks.Start(rig.App.vApp(new Args { query = "game" }, _ => throw new InvalidOperationException("screen bug")));
        rig.Host.Advance(0.2);
        Assert.Single(faults);

        // This can only finish if the busy flag was released after the throw. With no handler set,
        // the body is the fake's standard reply.
        Assert.Equal("{\"STATUS\":1}", rig.Run(new Args { query = "game" }));
    }

    [Fact]
    public void A_request_whose_caller_was_stopped_does_not_block_the_next()
    {
        // Nothing completes by itself here, so the first call is still in flight when its caller
        // is stopped.
        var held = new HeldLink();
        var rig = new LinkRig(link: _ => held);
        var calledBack = false;
        var abandoned = rig.Host.Stage.Tasks.Start(rig.App.vApp(new Args { query = "game" }, _ => calledBack = true));
        rig.Host.Advance(0.1);
        rig.Host.Stage.Tasks.Stop(abandoned);

        var next = rig.Host.Stage.Tasks.Start(rig.App.vApp(new Args { query = "chat" }, _ => { }));
        Assert.True(rig.Host.RunUntil(() => held.Sent.Count == 2, 3));

        // The late answer to the stopped call must neither wake its callback nor be taken as the
        // answer to the second request, which is still waiting.
        held.Sent[0].Complete(200, null, "{}");
        rig.Host.Advance(0.1);
        Assert.False(calledBack);
        Assert.False(next.IsDone);
    }

    /// <summary>A link whose calls stay in flight until the test completes them.</summary>
    private sealed class HeldLink : IHttpLink
    {
        /// <summary>
        /// Calls are kept in sending order, so index 0 is the stopped request and index 1 the one
        /// that followed.
        /// </summary>
        public List<HttpCall> Sent { get; } = new();

        public TimeSpan Timeout { get; set; }

        public HttpCall Get(string url) => Add(new HttpCall("GET", url));

        public HttpCall PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields) => Add(new HttpCall("POST", url, fields));

        public void ClearCookies() { }

        /// <summary>
        /// Hands back the call uncompleted; whoever waits on it goes on waiting until a test calls
        /// Complete.
        /// </summary>
        private HttpCall Add(HttpCall call)
        {
            Sent.Add(call);
            return call;
        }
    }
}

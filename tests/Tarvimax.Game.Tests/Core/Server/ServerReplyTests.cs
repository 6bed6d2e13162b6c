/*
 * Checks how ServerReply turns a path, a body text and an optional error into values that callers
 * read by key and index. The bodies are literals passed straight to ServerReply.Read or Failed, so
 * no runtime or network takes part. Tests that care about logging open a LogCapture before the
 * reads and compare its lines exactly, which makes an extra line fail as surely as a missing one.
 * The failing reads shown here give a default value and a log line naming the request path and the
 * place in the body.
 */
using Tarvimax.Game.Core.Server;

namespace Tarvimax.Game.Tests.Core.Server;

public sealed class ServerReplyTests
{
    /// <summary>
    /// The rows pin two separate decisions. IsJson needs a complete object starting at the first
    /// character: a leading space or newline fails, and so do an unclosed brace and text that
    /// merely begins with one. Success then needs the exact lower-case key and the exact string
    /// "true", so the boolean, the number 1, "TRUE" and "true " with a trailing space stay
    /// unsuccessful although they are valid JSON.
    /// </summary>
    [Theory]
    [InlineData("", false, false)]
    [InlineData("<html><body>502 Bad Gateway</body></html>", false, false)]
    [InlineData(" {\"success\":\"true\"}", false, false)]
    [InlineData("\n{\"success\":\"true\"}", false, false)]
    [InlineData("{\"success\":\"true\"}", true, true)]
    [InlineData("{\"success\":true}", true, false)]
    [InlineData("{\"success\":1}", true, false)]
    [InlineData("{\"success\":\"TRUE\"}", true, false)]
    [InlineData("{\"success\":\"true \"}", true, false)]
    [InlineData("{\"message\":\"success\"}", true, false)]
    [InlineData("{\"Success\":\"true\"}", true, false)]
    [InlineData("{\"success\":\"false\",\"message\":\"true\"}", true, false)]
    [InlineData("{\"success\":\"true\"", false, false)]
    [InlineData("{not json}", false, false)]
    public void Only_the_string_true_under_success_is_a_success(string text, bool isJson, bool success)
    {
        using var log = new LogCapture();
        var reply = ServerReply.Read("/p", text, null);

        Assert.Equal(isJson, reply.IsJson);
        Assert.Equal(success, reply.Success);
        // The body is kept unchanged even when it is not JSON, which TextContains relies on.
        Assert.Equal(text, reply.Text);
    }

    [Fact]
    public void A_boolean_success_is_reported_as_malformed()
    {
        using var log = new LogCapture();
        // The returned reply is dropped, so the logged line has to come from Read itself and not
        // from a later look at Success.
        ServerReply.Read("/tarvimax-admin/get_player_coins", "{\"success\":true}", null);

        Assert.Equal(["Malformed reply from /tarvimax-admin/get_player_coins: success is not a string"], log.Lines);
    }

    /// <summary>
    /// Each row holds the body, whether the read succeeds, the number handed out and the end of the
    /// expected log line. A failed read hands out 0. "2147483648" is one above int.MaxValue, so
    /// overflow is reported as not being a whole number. An absent result, an empty one and one
    /// that is a plain string all end as "missing".
    /// </summary>
    public static TheoryData<string, bool, int, string> IntReads => new()
    {
        { "{\"success\":\"true\",\"result\":{\"player_coins\":\"120\"}}", true, 120, "" },
        { "{\"success\":\"true\",\"result\":{\"player_coins\":\"-5\"}}", true, -5, "" },
        { "{\"success\":\"true\",\"result\":{\"player_coins\":120}}", false, 0, "result.player_coins is not a string" },
        { "{\"success\":\"true\",\"result\":{\"player_coins\":true}}", false, 0, "result.player_coins is not a string" },
        { "{\"success\":\"true\",\"result\":{\"player_coins\":\"12a\"}}", false, 0, "result.player_coins is not a whole number" },
        { "{\"success\":\"true\",\"result\":{\"player_coins\":\" 12\"}}", false, 0, "result.player_coins is not a whole number" },
        { "{\"success\":\"true\",\"result\":{\"player_coins\":\"2147483648\"}}", false, 0, "result.player_coins is not a whole number" },
        { "{\"success\":\"true\",\"result\":{}}", false, 0, "result.player_coins is missing" },
        { "{\"success\":\"true\",\"result\":\"oops\"}", false, 0, "result.player_coins is missing" },
        { "{\"success\":\"true\"}", false, 0, "result.player_coins is missing" },
    };

    [Theory]
    [MemberData(nameof(IntReads))]
    public void Number_reads_accept_only_decimal_text(string text, bool ok, int expected, string logged)
    {
        using var log = new LogCapture();
        var reply = ServerReply.Read("/p", text, null);

        // The two indexers must not throw when a level is absent; the failure surfaces only at
        // TryGetInt, which can still name the full place.
        Assert.Equal(ok, reply["result"]["player_coins"].TryGetInt(out var coins));
        Assert.Equal(expected, coins);
        Assert.Equal(ok ? [] : ["Malformed reply from /p: " + logged], log.Lines);
    }

    [Fact]
    public void Arrays_strings_and_messages_read_by_place()
    {
        using var log = new LogCapture();
        // The second result entry has a number where a string is expected and there is no third
        // entry, giving one wrong type and one missing place to read below.
        var reply = ServerReply.Read("/p",
            "{\"success\":\"true\",\"message\":\"hi\",\"result\":[{\"player_img\":\"7_a.jpg\",\"code\":\"fi\"},{\"player_img\":5}],\"rank\":[{\"rank\":\"3\"}]}", null);

        Assert.Equal("hi", reply.Message);
        Assert.Equal(2, reply["result"].Count);
        Assert.Equal("7_a.jpg", reply["result"][0]["player_img"].GetString());
        Assert.Equal("fi", reply["result"][0]["code"].GetString());
        Assert.True(reply["rank"][0]["rank"].TryGetInt(out var rank) && rank == 3);
        // The caller's fallback replaces a value of the wrong type, but the mismatch is still
        // logged.
        Assert.Equal("-", reply["result"][1]["player_img"].GetString("-"));
        // Index 2 is one past the end of the two entries and reads as missing instead of throwing.
        Assert.False(reply["result"][2]["player_img"].TryGetString(out _));
        // Entries reached through Items keep their position, so the bad one is again logged as
        // result[1]; without a fallback GetString gives an empty string.
        Assert.Equal(["7_a.jpg", ""], reply["result"].Items.Select(i => i["player_img"].GetString()));
        // Counting something that is not an array gives 0 and adds no log line, as the exact list
        // below confirms.
        Assert.Equal(0, reply["message"].Count);

        Assert.Equal(
        [
            "Malformed reply from /p: result[1].player_img is not a string",
            "Malformed reply from /p: result[2].player_img is missing",
            "Malformed reply from /p: result[1].player_img is not a string",
        ], log.Lines);
    }

    [Fact]
    public void A_message_that_is_not_a_string_is_no_message()
    {
        // A number, an absent key and a body that is not JSON give the same null, so callers need
        // a single check.
        Assert.Null(ServerReply.Read("/p", "{\"success\":\"false\",\"message\":404}", null).Message);
        Assert.Null(ServerReply.Read("/p", "{\"success\":\"false\"}", null).Message);
        Assert.Null(ServerReply.Read("/p", "message: nope", null).Message);
    }

    [Fact]
    public void Player_not_found_is_found_anywhere_in_the_text()
    {
        // The search runs over the raw text, so it also works on an error page that is not JSON.
        // It is case-sensitive: the capital P in the last body prevents a match.
        Assert.True(ServerReply.Read("/p", "{\"success\":\"false\",\"message\":\"player not found\"}", null).TextContains("player not found"));
        Assert.True(ServerReply.Read("/p", "Error: player not found.", "HTTP 404").TextContains("player not found"));
        Assert.False(ServerReply.Read("/p", "{\"success\":\"false\",\"message\":\"Player not found\"}", null).TextContains("player not found"));
    }

    [Fact]
    public void Failure_lines_carry_the_message_and_never_a_value_of_the_body()
    {
        using var log = new LogCapture();
        ServerReply.Failed("/p", "Connection refused (127.0.0.1:9)").LogFailure();
        // The error text is logged in place of the body, and the argument swaps the default "Error
        // occur" prefix for the score one.
        ServerReply.Read("/p", "<html>hunter2</html>", "HTTP 500 Internal Server Error").LogFailure(ServerLog.AddScoreErrorOccur);
        // With neither an error nor a message there is nothing to report, so these four calls
        // leave only three lines.
        ServerReply.Read("/p", "{\"success\":\"false\"}", null).LogFailure();
        ServerReply.Read("/p", "{\"success\":\"true\",\"result\":{\"player_coins\":\"hunter2\"}}", null)["result"]["player_coins"].TryGetInt(out _);

        Assert.Equal(
        [
            "Error occur: Connection refused (127.0.0.1:9)",
            "Add Score Error occur: HTTP 500 Internal Server Error",
            "Malformed reply from /p: result.player_coins is not a whole number",
        ], log.Lines);
    }
}

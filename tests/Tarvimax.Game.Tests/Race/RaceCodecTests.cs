/*
 * Checks the translation between typed race messages and the untyped name, target and argument
 * list a room call carries. The Wire table pairs each message with its expected call; one theory
 * encodes a row, compares values and types, and decodes the result back to an equal message. Other
 * tests feed hand-made arguments to the decoder to fix what it refuses, ignores or converts, and
 * do the same for the racer state, which travels as a bare array. The last class covers the step
 * after decoding, where RaceDispatch picks a handler by message type. No device or network is
 * involved.
 */
using System.Numerics;
using Tarvimax.Game.Platform;
using Tarvimax.Game.Race.Messages;

namespace Tarvimax.Game.Tests.Race;

/// <summary>What each race call puts on the wire, and what comes back from what a peer may send.</summary>
public sealed class RaceCodecTests
{
    // Every call with the exact arguments, types and targets the room service carries.
    public static TheoryData<IRaceMessage, string, RoomCallTarget, object?[]> Wire => new()
    {
        { new RoomWaiting(2001, 207), "RoomWaiting", RoomCallTarget.Others, [2001, 207] },
        { new BotPlayerCostumeSetup(2001, 1, 2, 3, 4, 0, 6, "Ola", "Ola"), "BotPlayerCostumeSetup", RoomCallTarget.All, [2001, 1, 2, 3, 4, 0, 6, "Ola", "Ola"] },
        { new OnGameFinished(1001), "OnGameFinished", RoomCallTarget.All, [1001] },
        { new GetGameWinner(1001, "BotPlayer2", "Ida"), "GetGameWinner", RoomCallTarget.All, [1001, "BotPlayer2", "Ida"] },
        { new BotPlayerPositions(1001, new Vector3(2.5f, 1.2f, 40f), new Vector3(-2.5f, 0f, 38.5f), true, false), "BotPlayerPositions", RoomCallTarget.All, [1001, new Vector3(2.5f, 1.2f, 40f), new Vector3(-2.5f, 0f, 38.5f), true, false] },
        { new SetBlockPower(3001, 120f), "SetBlockPower", RoomCallTarget.All, [3001, 120f] },
        { new KobzloAnimation(3001), "KobzloAnimation", RoomCallTarget.Others, [3001] },
        { new KobzloGot(3001, 99963252, "17", "Anna", 4), "KobzloGot", RoomCallTarget.Others, [3001, 99963252, "17", "Anna", 4] },
    };

    /// <summary>
    /// Each row must survive the full circle, so a change to a message's fields has to be made in
    /// both Encode and TryDecode.
    /// </summary>
    [Theory]
    [MemberData(nameof(Wire))]
    public void A_message_goes_out_as_its_call_and_comes_back_equal(IRaceMessage message, string method, RoomCallTarget target, object?[] arguments)
    {
        var (sentMethod, sentTarget, sent) = RaceCodec.Encode(message);
        Assert.Equal((method, target), (sentMethod, sentTarget));
        Assert.Equal(arguments, sent);
        // Not only equal values: the same CLR types, since the desktop client tags each value by its type.
        Assert.Equal(arguments.Select(a => a?.GetType()), sent.Select(a => a?.GetType()));
        // Decoding starts from what Encode produced, not from the expected array, so the two
        // halves are tested against each other.
        Assert.True(RaceCodec.TryDecode(sentMethod, sent, out var back, out _));
        Assert.Equal(message, back);
    }

    [Fact]
    public void Every_call_name_the_race_knows_is_in_the_table()
    {
        // Both sides are sorted because order carries no meaning. A call added to the codec
        // without a row in Wire fails here, and so does a second row for the same name.
        Assert.Equal(Wire.Select(row => (string)row[1]).Order(), RaceCodec.Names.Order());
    }

    /// <summary>
    /// Only the KobzloGot row passes true: its call has five arguments, and the two surplus ones
    /// are dropped. The rest fail on a missing argument, a wrong type, a null where a vector
    /// belongs, or a name the codec does not know.
    /// </summary>
    [Theory]
    [InlineData("SetBlockPower", new object?[] { 3001 })]
    [InlineData("BotPlayerPositions", new object?[] { 1001, 1f, 2f, true, false })]
    [InlineData("BotPlayerPositions", new object?[] { 1001, null, null, true, false })]
    [InlineData("RoomWaiting", new object?[] { 1001, "soon" })]
    [InlineData("KobzloGot", new object?[] { 3001, 2001, "17", "Anna", 4, true, "x" }, true)]
    [InlineData("Teleport", new object?[] { 3001 })]
    [InlineData("", new object?[0])]
    public void A_short_mistyped_or_unknown_call_is_refused_and_extra_arguments_are_ignored(string method, object?[] arguments, bool accepted = false)
    {
        // The three results move together: success gives a message and an empty error, refusal
        // gives null and a reason.
        Assert.Equal(accepted, RaceCodec.TryDecode(method, arguments, out var message, out string error));
        Assert.Equal(accepted, message is not null);
        Assert.Equal(accepted, error.Length == 0);
    }

    [Fact]
    public void Numbers_and_missing_texts_from_an_older_peer_read_as_before()
    {
        // Another build may carry an id as a long or a z as a double; a name may come as null.
        Assert.True(RaceCodec.TryDecode("GetGameWinner", [1001L, null, "Ben"], out var winner, out _));
        // The long 1001 has become an int and the null name an empty string, so handlers need not
        // deal with either form.
        Assert.Equal(new GetGameWinner(1001, "", "Ben"), winner);
        // The literal 120.5 is a double, and float can hold it exactly, so the comparison needs no
        // tolerance.
        Assert.True(RaceCodec.TryDecode("SetBlockPower", [3001, 120.5], out var block, out _));
        Assert.Equal(new SetBlockPower(3001, 120.5f), block);
    }

    [Fact]
    public void The_state_is_eleven_values_in_their_order_and_a_short_or_mistyped_write_is_refused()
    {
        // The three numbers differ and the last five flags alternate, so swapping two neighbours
        // in either group would show up.
        var state = new RacerState(2, "Anna", true, 6, 4, 3, false, true, false, true, false);
        object?[] values = RaceCodec.Encode(state);
        // The array carries no field names, so position alone tells the reader what each value is.
        Assert.Equal([2, "Anna", true, 6, 4, 3, false, true, false, true, false], values);
        Assert.True(RaceCodec.TryDecode(values, out var back, out _));
        Assert.Equal(state, back);

        // Ten values are one too few, and the error has to mention the number received.
        Assert.False(RaceCodec.TryDecode(values[..10], out _, out string shortError));
        Assert.Contains("10", shortError, StringComparison.Ordinal);
        // A copy is changed, so the good array stays as it was. Index 2 holds a bool, and the
        // number 1 must not pass for true.
        object?[] mistyped = [.. values];
        mistyped[2] = 1;
        Assert.False(RaceCodec.TryDecode(mistyped, out var none, out _));
        Assert.Null(none);
    }

}

/// <summary>The receive side: a call name to its handler. Serial, since the log it checks is the process's.</summary>
public sealed class RaceDispatchTests
{
    [Fact]
    public void The_dispatch_table_hands_each_call_to_its_typed_handler_and_logs_and_drops_the_rest()
    {
        var got = new List<IRaceMessage>();
        // The receiver is handed over with each Deliver and passed on to the handler, so the table
        // itself holds no reference to it.
        var table = new RaceDispatch<List<IRaceMessage>>()
            .On<SetBlockPower>((list, m) => list.Add(m))
            .On<KobzloAnimation>((list, m) => list.Add(m));
        // The capture has to be in place before the first Deliver, or the refusals would be
        // missed.
        using var log = new LogCapture();

        Assert.True(table.Deliver(got, new RoomCall(2, 2001, "SetBlockPower", [2001, 120f])));
        Assert.False(table.Deliver(got, new RoomCall(2, 2001, "SetBlockPower", [2001])));
        Assert.False(table.Deliver(got, new RoomCall(2, 2001, "Teleport", [2001])));
        // Known to the codec but not to this receiver.
        Assert.False(table.Deliver(got, new RoomCall(2, 2001, "RoomWaiting", [2001, 207])));

        Assert.Equal([new SetBlockPower(2001, 120f)], got);
        // One line for each of the three refused calls, and none for the delivered one.
        Assert.Equal(3, log.Lines.Count);
        Assert.All(log.Lines, line => Assert.Contains("race call", line, StringComparison.Ordinal));
    }
}

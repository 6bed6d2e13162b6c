/*
 * Pins the form body that RequestForm and FormEncoder produce, byte for byte: field order, percent
 * escapes, and how null and integers are written. Each test builds a form or escapes one value and
 * compares the whole text, so a change in hex case or in the set of unescaped characters fails
 * here.
 */
using System.Text;
using Tarvimax.Game.Core.Server;

namespace Tarvimax.Game.Tests.Core.Server;

public sealed class FormEncoderTests
{
    /// <summary>
    /// Each row holds names and values in turn, then the body. Escapes are lower-case hex of the
    /// UTF-8 bytes, so "€" becomes %e2%82%ac; a space is %20, not "+"; and -_.~*() stay as they
    /// are.
    /// </summary>
    public static TheoryData<string[], string> Bodies => new()
    {
        { ["player_coins", "250", "player_level", "0", "player_id", "7"], "player_coins=250&player_level=0&player_id=7" },
        { ["player_email", "a.b+c@mail.example", "player_password", ""], "player_email=a.b%2bc%40mail.example&player_password=" },
        { ["player_name", "Kart Ace"], "player_name=Kart%20Ace" },
        { ["player_name", "Zoë €😀"], "player_name=Zo%c3%ab%20%e2%82%ac%f0%9f%98%80" },
        { ["v", "@&;:<>=?'/\\!#%+$,{}|^[]\"`"], "v=%40%26%3b%3a%3c%3e%3d%3f%27%2f%5c%21%23%25%2b%24%2c%7b%7d%7c%5e%5b%5d%22%60" },
        { ["v", "Az09-_.~*()"], "v=Az09-_.~*()" },
        { ["v", "a\tb\nc\u007f"], "v=a%09b%0ac%7f" },
        { ["na me", "x"], "na%20me=x" },
        { ["player_img", "iVBO+/9=="], "player_img=iVBO%2b%2f9%3d%3d" },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Fields_are_written_in_order_with_the_exact_escapes(string[] pairs, string expected)
    {
        var form = new RequestForm();
        for (int i = 0; i < pairs.Length; i += 2) form.Add(pairs[i], pairs[i + 1]);

        Assert.Equal(expected, Encoding.ASCII.GetString(form.ToBody()));
    }

    [Fact]
    public void Null_is_sent_empty_and_integers_in_plain_decimal()
    {
        // The cast picks the string overload of Add for the null.
        var form = new RequestForm().Add("a", (string?)null).Add("b", -12).Add("c", 0).Add("d", int.MaxValue);

        Assert.Equal("a=&b=-12&c=0&d=2147483647", Encoding.ASCII.GetString(form.ToBody()));
    }

    [Fact]
    public void A_single_value_escapes_like_the_body()
    {
        Assert.Equal("a%20b%40c%c3%a9", FormEncoder.Escape("a b@cé"));
    }

    [Fact]
    public void Content_type_names_the_charset()
    {
        Assert.Equal("application/x-www-form-urlencoded; charset=utf-8", FormEncoder.ContentType);
    }
}

using Tarvimax.Game.Core;

namespace Tarvimax.Game.Tests.Core;

public sealed class IsEmailTests
{
    [Theory]
    [InlineData("a@bc.de", true)]                       // one-letter name, two-letter label and top level
    [InlineData("first.last@mail.example.com", true)]   // dotted name, dotted host
    [InlineData("ab@192.168.0.255", true)]              // four numbers up to 255
    [InlineData("ab@0.0.0.0", true)]
    [InlineData("ab@mail.info", true)]                  // four-letter top level
    [InlineData("user_name-1@my-host.org", true)]
    [InlineData("jörg@mail.de", true)]                  // letters of any alphabet are word characters
    [InlineData("名前@mail.jp", true)]
    [InlineData("a@b.cd", false)]                       // one-letter label before the top level
    [InlineData("ab@mail.abcde", false)]                // top level of five letters
    [InlineData("ab@mail.museum", false)]
    [InlineData("ab@mail.c0m", false)]
    [InlineData("ab@1mail.com", false)]                 // a label begins with a letter
    [InlineData("ab@256.1.1.1", false)]
    [InlineData("ab@1.2.3", false)]
    [InlineData("ab@mail", false)]
    [InlineData("1@mail.com", false)]                   // a one-character name must be a letter
    [InlineData("é@mail.com", false)]                   // ... an ASCII one
    [InlineData("a+b@mail.com", false)]
    [InlineData("a b@mail.com", false)]
    [InlineData(" ab@mail.com", false)]
    [InlineData("ab@mail.com ", false)]
    [InlineData("ab@mail.com\n", false)]                // "$" alone would let a final newline through
    [InlineData("ab@mail.com\t", false)]
    [InlineData("abmail.com", false)]
    [InlineData("ab@@mail.com", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Email_rule(string? email, bool valid) => Assert.Equal(valid, Constants.IsEmail(email));
}

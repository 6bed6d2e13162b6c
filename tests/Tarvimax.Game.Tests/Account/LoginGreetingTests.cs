/*
 * Opens the login scene on empty stores and compares the line under the title of its login panel
 * with the greeting for a new player.
 */
using Tarvimax.Engine.UI;

namespace Tarvimax.Game.Tests.Account;

[Collection(SharedStateCollection.Name)]
public sealed class LoginGreetingTests
{
    [Fact]
    public async Task The_first_launch_login_greets_a_new_player_as_new()
    {
        await using var world = await LoginWorld.StartAsync();
        world.OpenLoginScene();
        string greeting = world.Widget<Text>("Canvas/LoginPanel/Subline").text;
        Assert.Equal("Welcome! Log in, register or play as a guest.", greeting);
    }
}

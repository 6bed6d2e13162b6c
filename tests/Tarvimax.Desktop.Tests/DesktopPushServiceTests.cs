/*
 * Checks that DesktopPushService keeps one token per data folder: a second service on the same
 * folder plays the part of a relaunch, and a different folder that of another install.
 */
using Tarvimax.Desktop.Platform;

namespace Tarvimax.Desktop.Tests;

public sealed class DesktopPushServiceTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("tarvimax-push-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Folder(string name) => Directory.CreateDirectory(Path.Combine(_root, name)).FullName;

    private static string Issued(DesktopPushService push)
    {
        string? token = null;
        // The callback has to run before RequestToken returns; otherwise token is still null and
        // the type check below fails.
        push.RequestToken(t => token = t);
        return Assert.IsType<string>(token);
    }

    [Fact]
    public void An_install_keeps_its_token_across_launches_and_another_install_gets_its_own()
    {
        string first = Folder("first");
        string token = Issued(new DesktopPushService(first));

        Assert.NotEmpty(token);
        Assert.Equal(token, Issued(new DesktopPushService(first)));
        Assert.NotEqual(token, Issued(new DesktopPushService(Folder("second"))));
    }

    [Fact]
    public void An_empty_token_file_is_replaced_by_a_new_token()
    {
        string folder = Folder("blank");
        // Whitespace rather than zero bytes, so testing the file's length alone would not find it
        // blank; the second request below shows the replacement was saved.
        File.WriteAllText(Path.Combine(folder, "push-token"), " \n");

        string token = Issued(new DesktopPushService(folder));

        Assert.NotEmpty(token.Trim());
        Assert.Equal(token, Issued(new DesktopPushService(folder)));
    }
}

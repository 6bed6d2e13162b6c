/*
 * Runs a password reset against the embedded server over HTTP: it registers a player, asks for a
 * reset for the same address, then checks the reply text and the mail file on disk. A second link,
 * given a server address, must report no outbox. Both links use one temporary folder, deleted at
 * the end.
 */
using System.Text.Json;
using Tarvimax.Desktop.Server;

namespace Tarvimax.Desktop.Tests;

public sealed class GameServerLinkTests
{
    private static FormUrlEncodedContent Form(params (string Name, string Value)[] fields) =>
        new(fields.Select(f => KeyValuePair.Create(f.Name, f.Value)));

    [Fact]
    public async Task The_embedded_servers_reset_mail_lands_in_the_outbox_the_link_names_and_the_reply_names_none()
    {
        string folder = Directory.CreateTempSubdirectory("tarvimax-link-").FullName;
        try
        {
            // The block disposes the embedded link before the second one opens on the same folder.
            await using (var link = await GameServerLink.ConnectAsync("", folder))
            {
                Assert.True(link.IsEmbedded);
                Assert.Equal(Path.Combine(folder, "server", "outbox"), link.OutboxFolder);

                using var http = new HttpClient { BaseAddress = new Uri(link.BaseUrl), Timeout = TimeSpan.FromSeconds(30) };
                (await http.PostAsync("tarvimax-admin/player_register", Form(("player_social_type", "normal"), ("player_social_id", ""),
                    ("player_device_id", "d"), ("player_name", "Ace"), ("player_email", "ace@mail.com"), ("player_password", "kart-ace-7731"),
                    ("player_fcm_id", ""), ("phone_type", "0")))).EnsureSuccessStatusCode();
                using var reset = await http.PostAsync("tarvimax-admin/player_update_password", Form(("player_email", "ace@mail.com")));
                string message = JsonDocument.Parse(await reset.Content.ReadAsStringAsync()).RootElement.GetProperty("message").GetString()!;
                // The outbox lies under this folder, so a message quoting the outbox's full path
                // would contain it.
                Assert.DoesNotContain(folder, message, StringComparison.Ordinal);

                // Polls because the mail may land after the reply. The directory is tested first,
                // as GetFiles throws when it is missing.
                Assert.True(SpinWait.SpinUntil(() => Directory.Exists(link.OutboxFolder) && Directory.GetFiles(link.OutboxFolder!, "*.eml").Length == 1,
                    TimeSpan.FromSeconds(30)), "no reset mail in the outbox");
            }

            // A server from the settings keeps its folders to itself.
            await using var configured = await GameServerLink.ConnectAsync("http://127.0.0.1:9/", folder);
            Assert.Null(configured.OutboxFolder);
        }
        finally
        {
            // Runs after both links are disposed, since their scopes end inside the try.
            Directory.Delete(folder, recursive: true);
        }
    }
}

/*
 * Probes the given URL and exits with that result, or else builds the game server and runs it
 * until shutdown.
 */
using Tarvimax.Server;
using Tarvimax.Server.Rooms;
using Tarvimax.Server.Social;

if (args is ["--health-check", var url]) return await HealthProbe.RunAsync(url);

var builder = WebApplication.CreateBuilder(args);
builder.AddGameServer();
builder.AddRooms();
var app = builder.Build();
app.UseGameServer();
app.MapGameServer();
app.MapRooms();
app.MapSocialSandbox();
await app.RunAsync();
return 0;

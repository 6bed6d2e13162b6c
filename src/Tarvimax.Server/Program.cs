/*
 * Probes a running server and exits when given --health-check and a URL; otherwise registers
 * services, adds middleware before mapping endpoints, and serves until stopped.
 */
using Tarvimax.Server;
using Tarvimax.Server.Health;
using Tarvimax.Server.Rooms;
using Tarvimax.Server.Social;

if (args is ["--health-check", var url]) return await HealthProbe.RunAsync(url);

var builder = WebApplication.CreateBuilder(args);
builder.AddGameServer();
builder.AddRooms();
builder.Services.AddServerHealth(ownsProcess: true);
var app = builder.Build();
app.UseGameServer();
app.MapGameServer();
app.MapRooms();
app.MapServerHealth();
app.MapSocialSandbox();
await app.RunAsync();
return 0;

using Tarvimax.Server;
using Tarvimax.Server.Rooms;

if (args is ["--health-check", var url]) return await HealthProbe.RunAsync(url);

var builder = WebApplication.CreateBuilder(args);
builder.AddGameServer();
builder.AddRooms();
var app = builder.Build();
app.UseGameServer();
app.MapGameServer();
app.MapRooms();
await app.RunAsync();
return 0;

using Tarvimax.Server;
using Tarvimax.Server.Rooms;

var builder = WebApplication.CreateBuilder(args);
builder.AddGameServer();
builder.AddRooms();
var app = builder.Build();
app.UseGameServer();
app.MapGameServer();
app.MapRooms();
await app.RunAsync();

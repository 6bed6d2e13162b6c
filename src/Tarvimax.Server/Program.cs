using Tarvimax.Server;

var builder = WebApplication.CreateBuilder(args);
builder.AddGameServer();
var app = builder.Build();
app.UseGameServer();
app.MapGameServer();
await app.RunAsync();

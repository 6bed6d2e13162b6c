using Tarvimax.Server;

if (args is ["--health-check", var url]) return await HealthProbe.RunAsync(url);

var builder = WebApplication.CreateBuilder(args);
builder.AddGameServer();
var app = builder.Build();
app.UseGameServer();
app.MapGameServer();
await app.RunAsync();
return 0;

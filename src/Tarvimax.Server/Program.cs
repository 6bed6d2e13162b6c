var app = Tarvimax.Server.TarvimaxServer.Build(null, args);
await app.RunAsync();

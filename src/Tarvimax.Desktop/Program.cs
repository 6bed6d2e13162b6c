/*
 * Resets shared state before loading settings, then returns the host's result as exit code.
 */
using Tarvimax.Desktop;
using Tarvimax.Desktop.Diagnostics;
using Tarvimax.Desktop.Settings;
using Tarvimax.Game;

StartupMarks.Mark("main");
SharedState.ResetToLaunchValues();
var settings = SettingsLoader.Load(args);
StartupMarks.Mark("settings");
return new DesktopHost(settings).Run();

/*
 * Loads settings from the arguments, then returns the host's result as exit code.
 */
using Tarvimax.Desktop;
using Tarvimax.Desktop.Diagnostics;
using Tarvimax.Desktop.Settings;

StartupMarks.Mark("main");
var settings = SettingsLoader.Load(args);
StartupMarks.Mark("settings");
return new DesktopHost(settings).Run();

using Tarvimax.Desktop;
using Tarvimax.Desktop.Settings;
using Tarvimax.Game;

SharedState.ResetToLaunchValues();
return new DesktopHost(SettingsLoader.Load(args)).Run();

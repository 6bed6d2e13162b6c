using Tarvimax.Desktop;
using Tarvimax.Desktop.Settings;
using Tarvimax.Game.Core;

Constants.ResetToLaunchValues();
return new DesktopHost(SettingsLoader.Load(args)).Run();

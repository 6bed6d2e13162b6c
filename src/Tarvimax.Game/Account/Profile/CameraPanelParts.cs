using Tarvimax.Engine;

namespace Tarvimax.Game.Account.Profile;

/// <summary>What <see cref="CameraPanel.Build"/> made: the hidden panel and its camera behaviour.</summary>
public sealed record CameraPanelParts(GameObject Panel, WebCamPhotoCamera Camera);

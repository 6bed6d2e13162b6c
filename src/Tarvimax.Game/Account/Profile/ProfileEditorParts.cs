using Tarvimax.Engine;
using Tarvimax.Engine.UI;

namespace Tarvimax.Game.Account.Profile;

/// <summary>What <see cref="ProfileEditor.Build"/> made: the hidden window, its behaviours, the camera panel's behaviour and the two main buttons.</summary>
public sealed record ProfileEditorParts(GameObject Window, EditProfileScript Editor, ChangePasswordScript Password, WebCamPhotoCamera Camera, Button Update, Button ChangePassword);

using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.Storage;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Boards;
using Tarvimax.Game.Core;
using Tarvimax.Game.Core.Notices;

namespace Tarvimax.Game.Scenes;

/// <summary>The "Game" scene: for now a welcome screen of the logged-in player with a way to log out; the hub and the run fill it next.</summary>
public static class GameSceneBuilder
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Game";

    /// <summary>Creates the scene's objects in the current runtime.</summary>
    public static void Build()
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.position = new Vector3(0f, 3f, -6f);
        cameraObject.transform.LookAt(new Vector3(0f, 1f, 4f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = new Color(0.3f, 0.5f, 0.85f);
        new GameObject("Sun").AddComponent<Light>().transform.rotation = MathX.Euler(50f, -30f, 0f);

        var canvas = UIFactory.CreateCanvas("Canvas");
        var card = UIFactory.CreateObject(canvas.transform, "Card").Center(new Vector2(640f, 360f));
        var cardImage = card.gameObject.AddComponent<Image>();
        cardImage.color = new Color(0.98f, 0.98f, 0.99f, 0.95f);
        cardImage.cornerRadius = 24f;

        string name = string.IsNullOrEmpty(Constants.Player_Name) ? "Runner" : Constants.Player_Name;
        var welcome = UIFactory.CreateText(card.transform, "Welcome", "Welcome, " + name, 40f);
        welcome.bold = true;
        welcome.rectTransform.TopStrip(70f, 30f);
        var wallet = UIFactory.CreateText(card.transform, "Wallet",
            $"Coins {PlayerPrefs.GetInt(Constants.TotalCoinskey)}    Level {PlayerPrefs.GetInt(Constants.CurrentLevelNoKey, 1)}", 28f);
        wallet.rectTransform.TopStrip(50f, 110f);
        var soon = UIFactory.CreateText(card.transform, "NotOpenYet", "The menu and the run are not open yet.", 22f);
        soon.rectTransform.TopStrip(40f, 170f);
        soon.color = new Color(0.4f, 0.42f, 0.48f);

        var logout = UIFactory.CreateButton(card.transform, "LogoutButton", "Log out", new Vector2(220f, 60f));
        UIRect.Of(logout.gameObject).Anchor(new Vector2(0.5f, 0f), new Vector2(-125f, 60f), new Vector2(220f, 60f));
        logout.onClick.AddListener(LogOut);

        // Until the hub exists, this opens the board.
        var board = LeaderBoardWindow.Create(canvas.transform);
        var boardButton = UIFactory.CreateButton(card.transform, "LeaderboardButton", "Leaderboard", new Vector2(220f, 60f));
        UIRect.Of(boardButton.gameObject).Anchor(new Vector2(0.5f, 0f), new Vector2(125f, 60f), new Vector2(220f, 60f));
        boardButton.onClick.AddListener(() => board.gameObject.SetActive(true));

        ToastFactory.Create();
    }

    private static void LogOut()
    {
        PlayerPrefs.DeleteAll();
        PlayerPrefs.SetString(Constants.IsLoginBy, "");
        Engine.Scenes.SceneManager.LoadScene("LoginScene");
    }
}

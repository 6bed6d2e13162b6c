using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Game.Core;
using Tarvimax.Game.Race;
using Tarvimax.Game.Run;
using Tarvimax.Game.Testing;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Tests.Race;

public sealed class RacerLabelLookTests
{
    // Where a computer racer stands relative to the player's runner at the origin.
    public static TheoryData<float, float, bool> Places => new()
    {
        { 0f, 0f, false },     // level, same lane
        { 2.5f, 0f, false },   // level, next lane
        { 0f, 30f, false },    // far ahead
        { 0f, -3f, true },     // just behind, between the camera and the runner
        { 0f, -7.5f, true },   // almost at the camera
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_racers_labels_never_look_larger_than_over_the_runner_and_fade_when_nearer(float x, float z, bool nearer)
    {
        var runtime = TestPlatform.NewDevice().Runtime;
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        RunView.Aim(camera, Vector3.Zero);
        var bot = EngineObject.Instantiate(RacerTemplates.Bot(), new Vector3(x, 0f, z), Quaternion.Identity);
        // Keeps the bot where it is put rather than where the master's simulation has it.
        bot.GetComponent<BotPlayerController>()!.isMyGameOver = true;
        bot.SetActive(true);
        runtime.Step();
        runtime.Step();

        var head = bot.transform.Find(RaceNames.TopHead)!;
        var name = head.Find(RaceNames.NameText)!.gameObject.GetComponent<TextMesh>()!;
        var rank = head.Find(RaceNames.RankText)!.gameObject.GetComponent<TextMesh>()!;
        float distance = Vector3.Distance(camera.transform.position, head.position);
        // Apparent size goes with world height over distance; over the runner it is 1 / RunnerDistance.
        float apparent = head.lossyScale.Y / distance;
        Assert.True(apparent <= 1f / RacerLabelLook.RunnerDistance + 1e-4f, $"apparent {apparent} at distance {distance}");
        Assert.Equal(Constants.Bot1Name, name.text);
        if (nearer)
        {
            Assert.InRange(name.color.a, RacerLabelLook.NearestAlpha, 0.99f);
            Assert.Equal(name.color.a, rank.color.a);
        }
        else
        {
            Assert.Equal(1f, head.lossyScale.Y, 3);
            Assert.Equal(1f, name.color.a);
            Assert.Equal(Palette.Gold with { a = 1f }, rank.color);
        }
    }
}

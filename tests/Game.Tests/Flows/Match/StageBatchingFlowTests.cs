using Engine.Rendering;
using Game.Match;
using Game.Tests.Flows.Screens;
using TestSupport;

namespace Game.Tests.Flows.Match;

/// <summary>A real stage's world goes out in at most one draw call per atlas page and sorting layer, whatever the
/// y order does with its props.</summary>
public class StageBatchingFlowTests
{
    public static TheoryData<string, int> Stages => new()
    {
        { "main", 1 },
        { "main", 30 },
        { "lobby", 5 },
        { "black-white", 3 },
    };

    [Theory]
    [MemberData(nameof(Stages))]
    public void The_world_of_a_stage_goes_out_in_one_call_per_page_and_layer_at_most(string mode, int stage)
    {
        using var flow = new FlowGame();
        var game = flow.Start();
        TutorialStages.MarkAllSeen();
        switch (mode)
        {
            case "main" when stage > 1:
                TutorialStages.EnterStage(game, stage);
                break;
            case "lobby":
                TutorialStages.EnterLobby(game, stage);
                break;
            case "black-white":
                TutorialStages.EnterBlackWhite(game, stage);
                break;
        }

        game.Step(30);
        var host = game.Host;
        var pass = WorldRenderPass.Ensure(host);
        var drawn = new List<SceneRenderer>();
        int perLayerAndPage = 0, perPage = 0, props = 0;
        foreach (var camera in host.Cameras.Where(c => c.IsActiveAndEnabled))
        {
            var list = new List<SceneRenderer>();
            pass.GetDrawOrder(camera, list);
            drawn.AddRange(list);
            perLayerAndPage += list.Select(r => (r.SortingLayerName, Page(r), r.Material)).Distinct().Count();
            perPage += list.Select(r => (Page(r), r.Material)).Distinct().Count();
            props += list.Count(r => r.SceneObject.Tag == InGamePropClick.PropTag);
        }

        Assert.True(drawn.Count > 30 && (mode == "lobby" || props > 30), $"only {drawn.Count} renderers and {props} props drawn");
        var stats = pass.LastStats;
        Assert.True(stats.DrawCalls <= perLayerAndPage, $"{stats.DrawCalls} draw calls for {drawn.Count} renderers ({stats.Quads} quads), at most {perLayerAndPage} expected");

        // A stage's scenery and props share their atlas page, so the layers go out together as well.
        Assert.Equal(perPage, stats.DrawCalls);
        game.AssertNoErrors();
    }

    /// <summary>What a renderer batches by: a sprite's page; anything else stands alone.</summary>
    private static object Page(SceneRenderer r) => r is SpriteRenderer { Sprite: { } s } ? s.Texture : r;
}

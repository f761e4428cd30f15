/*
 * Splices animation JSON into a small stage layout, enters the stage and checks the sprite
 * animations that come out. One animation goes on a backdrop piece and one on a prop, and the two
 * are told apart by whether the object has an InGameProp.
 */
using Game.Match;

namespace Game.Tests.NonVisual.Match.Animation;

/// <summary>Stage layouts' animations: the builder gives the pieces that carry one a playing sprite animation.</summary>
public sealed class StageAnimationTests
{
    /// <summary>
    /// The fragment ends with a comma, so it must be placed before another property of the JSON
    /// object.
    /// </summary>
    private static string Blink(string sprite, string second) => $$"""
        "animation": {"onAwakePlayAniName": "Idle_1", "isRandomPlayer": false, "infos": [{"aniName": "Idle_1", "loop": true, "atlasType": "Atlas_CIT001_InGame",
          "list": [{"frameTime": 0.5, "sprite": "{{sprite}}"}, {"frameTime": 0.25, "sprite": "{{second}}"}]}]},
        """;

    [Fact]
    public void Animated_scenery_and_props_of_a_layout_play_and_a_prop_keeps_its_own_sprite()
    {
        // Replace leaves the layout unchanged when the searched text is absent, so a change in the
        // wording of the small layout shows up as a wrong animation count below.
        var layout = StageLayouts.Small()
            .Replace("\"backdrop\": []", "\"backdrop\": [{ \"sprite\": \"CIT_302_BlackCat\", \"layer\": \"Decor\", " + Blink("CIT_302_BlackCat", "CIT_302_BlackCat_Blink") + " \"x\": 8, \"y\": -12, \"order\": 0, \"flip\": false }]", StringComparison.Ordinal)
            .Replace("{ \"name\": \"Prop_000_201\",", "{ " + Blink("CIT_201_RedHouse", "CIT_201_RedHouse") + " \"name\": \"Prop_000_201\",", StringComparison.Ordinal);
        using var f = new MatchFixture(layout);
        f.EnterMain();
        var animations = f.Stage.SceneObject.GetComponentsInChildren<SpriteAnimation>(includeInactive: true).ToList();
        Assert.Equal(2, animations.Count);
        Assert.All(animations, a => Assert.Equal("Idle_1", a.CurAniName));

        var cat = animations.Single(a => a.SceneObject.GetComponent<InGameProp>() is null);
        var seen = new HashSet<string>();
        // The sprite is sampled after each single frame so that the 0.25 s second sprite is not
        // skipped.
        for (var i = 0; i < 90; i++)
        {
            f.Frames(1);
            seen.Add(cat.GetSpriteRenderer()!.Sprite!.Name);
        }

        Assert.Equal(["CIT_302_BlackCat", "CIT_302_BlackCat_Blink"], seen.Order());

        var prop = animations.Single(a => a.SceneObject.GetComponent<InGameProp>() is not null).SceneObject.GetComponent<InGameProp>()!;
        // Both frames of the prop use the house sprite, which must also be the one the prop hands
        // out.
        Assert.Same(f.Sprite("CIT_201_RedHouse"), prop.GetSendSprite());
    }
}

/*
 * Checks that an AnimationPlayer changes its node's sprite picture as engine time passes and that
 * a one-shot state hands over to its next state.
 */
namespace Hexfront.Tests.Runtime;

public class AnimationPlayerTests
{
    [Fact]
    public void StatesShowTheirPicturesInTimeAndOneShotsGoOnToTheNextState()
    {
        var t = new TestEngine();
        var body = t.Node("body");
        var player = body.AddBehaviour<Hexfront.Platform.Runtime.AnimationPlayer>();
        player.AddState(new("stand", new[] { "stand" }))
              .AddState(new("walk", new[] { "walk_0", "walk_1" }, framesPerSecond: 10f))
              .AddState(new("fire", new[] { "fire_0", "fire_1" }, framesPerSecond: 20f, loop: false, next: "stand"));
        Assert.False(player.Play("dance"));
        player.Play("walk");
        var seen = new List<string?>();
        // The picture is read before each step, so the first reading is what Play showed at once.
        // At 10 pictures a second each lasts two steps, and the fifth reading wraps round to
        // walk_0.
        for (int i = 0; i < 5; i++)
        {
            seen.Add(body.Sprite!.Picture);
            t.Step(); // 0.05 s: half a walking picture
        }
        Assert.Equal(new[] { "walk_0", "walk_0", "walk_1", "walk_1", "walk_0" }, seen);
        player.Play("fire");
        // At 20 pictures a second one step shows fire_1, and the second runs past the last picture
        // into "stand".
        t.Step();
        Assert.Equal("fire_1", body.Sprite!.Picture);
        t.Step();
        Assert.Equal("stand", player.CurrentName);
        Assert.Equal("stand", body.Sprite!.Picture);
    }
}

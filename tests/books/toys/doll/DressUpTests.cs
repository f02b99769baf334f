/*
 * Runs the doll's room on a rehearsed stage and checks what the doll wears: which piece hangs on
 * her head, whether it outlives a restart of the room, and how it turns to the camera. Each test
 * opens its own room, taps the floor through Place to get a Character, and dresses her by button
 * or through CharacterController.SetSkin. The choice passes from one scene load to the next in the
 * static SceneLoader.data. After each new placing the tests fetch the Character again.
 */
using Qel.AR;
using Qel.AR.Tracking.NoCam;
using Quelto.Rehearsal;
using Toys.Ranparum.Mirdumil.GroundPlane;

namespace Toys.Ranparum.Mirdumil.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class DressUpTests
{
    private static Stage OpenRoom() => DollRoom.Open();

    /// <summary>
    /// The name is checked as well as the count, because the loader scene standing alone would also
    /// make a count of one.
    /// </summary>
    private static void UntilFloor(Stage stage)
    {
        stage.Until(() => Scenes.All.Count == 1 && Scenes.Active.Name != SceneLoader.LoaderSceneName, 10);
        DollRoom.UntilFloor(stage);
    }

    private static Character Place(Stage stage)
    {
        stage.Tap(Window.Center);
        stage.Until(() => Scenes.Find<Trackable>() is { IsShown: true } && Scenes.Find<Character>() is not null, 5);
        stage.Step(2);
        return Scenes.Find<Character>()!;
    }

    /// <summary>
    /// Instantiating adds "(Clone)" to a name, so "skin_crown(Clone)" is compared as "skin_crown";
    /// a bare doll gives null.
    /// </summary>
    private static string? Worn(Character character) => character.prefab?.Name.Replace("(Clone)", "");

    [Fact]
    public void The_doll_keeps_what_she_wears_on_her_head_when_her_room_starts_again()
    {
        using var stage = OpenRoom();
        var doll = Place(stage);
        Assert.Null(doll.prefab);
        Assert.False(stage.Find("Wear").IsActive);

        // Placing her anew in the first dress offers the choice.
        stage.Press("Pink dress");
        Assert.True(stage.Find("Wear").IsActive);
        doll = Place(stage);
        stage.Press("Crown");
        Assert.Equal("skin_crown", Worn(doll));
        Assert.Same(doll.Transform.Find("Head"), doll.prefab!.Transform.Parent);
        stage.Press("Bow");
        Assert.Equal("skin_bow", Worn(doll));
        // A crown left beside the bow would make two children.
        Assert.Single(doll.Transform.Find("Head")!.Children);

        stage.Press("Start again");
        // Seeing the loader scene first proves that the restart has begun; UntilFloor alone could
        // be met by the old room.
        stage.Until(() => Scenes.Active.Name == SceneLoader.LoaderSceneName, 2);
        UntilFloor(stage);
        Assert.Equal("skin_bow", Worn(Place(stage)));
        Assert.Equal("skin_bow", Assert.IsType<CharacterController.Data>(SceneLoader.data).characterName);
        Assert.Empty(stage.Errors);
    }

    [Fact]
    public void A_choice_before_the_doll_stands_waits_for_her_and_an_empty_or_unknown_name_changes_nothing_else()
    {
        using var stage = OpenRoom();
        var controller = Scenes.Find<CharacterController>()!;
        controller.SetSkin("");
        Assert.Contains(stage.Logged, entry => entry.Message.EndsWith("CharacterController->SetSkin(prefabName): the prefab name is null or empty"));
        Assert.Null(SceneLoader.data);

        // The choice is recorded although no doll stands yet, which is how the one placed later
        // gets the crown.
        controller.SetSkin("skin_crown");
        Assert.Contains(stage.Logged, entry => entry.Message.EndsWith("CharacterController->ChangeSkin(): the _character is null"));
        Assert.Same(controller.data, SceneLoader.data);
        var doll = Place(stage);
        Assert.Equal("skin_crown", Worn(doll));

        // A name that no bundle holds takes the crown off and leaves her bare.
        controller.SetSkin("skin_cape");
        stage.Step(2);
        Assert.Null(doll.prefab);
        Assert.Null(doll.animator);
        stage.AllowErrors("skin_cape");
    }

    [Fact]
    public void What_she_wears_turns_toward_the_camera_about_the_upright_axis_alone()
    {
        using var stage = OpenRoom();
        var doll = Place(stage);
        Scenes.Find<CharacterController>()!.SetSkin("skin_crown");
        Transform crown = doll.prefab!.Transform;
        Vector3 before = crown.EulerAngles;
        stage.Run(0.3f);

        Vector3 toCamera = Camera.Main!.Transform.Position - crown.Position, forward = crown.Forward;
        // Dropping Y and normalising compares headings alone, so the camera's height does not
        // matter.
        Assert.True(Vector2.Normalize(new(toCamera.X, toCamera.Z)).IsNear(Vector2.Normalize(new(forward.X, forward.Z)), 0.01f));
        Assert.Equal((before.X, before.Z), (crown.EulerAngles.X, crown.EulerAngles.Z), new RoundedPairs());
        // A turn of more than one degree is demanded, or a crown that never moved could pass.
        Assert.NotEqual(before.Y, crown.EulerAngles.Y, 1f);
    }

    private sealed class RoundedPairs : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 0.01f && MathF.Abs(a.Item2 - b.Item2) < 0.01f;

        /// <summary>
        /// Pairs a little apart count as equal, so a constant is the hash that cannot contradict
        /// Equals.
        /// </summary>
        public int GetHashCode((float, float) pair) => 0;
    }
}

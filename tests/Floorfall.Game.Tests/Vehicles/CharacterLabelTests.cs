/*
 * Checks the label above a car: its name, flag or next-car picture, progress slider and turn
 * toward the camera. The tests spawn cars through VehicleFixture, then drive the label by
 * dispatching StartSignal, by calling SetSliderValue or by running frames, and read the label's
 * own parts. Spawning must come before the signal, because a car made later shows its name only at
 * the next dispatch.
 */
using Tavon;

namespace Floorfall.Game.Tests.Vehicles;

public sealed class CharacterLabelTests
{
    [Fact]
    public void The_start_signal_shows_each_name_once_with_the_flag_for_rivals_and_the_next_car_for_the_player()
    {
        using var fixture = new VehicleFixture(0, 1).Spawn();
        var player = fixture.Characters[0].CharComp;
        var rival = fixture.Characters[1].CharComp;
        Assert.False(player._nameText.Object.ActiveSelf);

        Signals.Get<StartSignal>().Dispatch();

        Assert.Equal(("You", true), (player._nameText.Value, player._nameText.Object.ActiveSelf));
        Assert.Equal((true, false), (player._nextCar.Object.ActiveSelf, player._flag.Object.ActiveSelf));
        Assert.Equal((false, true), (rival._nextCar.Object.ActiveSelf, rival._flag.Object.ActiveSelf));
        Assert.True(rival.GetComponentInChildren<CanvasRotator>()!.Enabled);
        Assert.False(player.GetComponentInChildren<CanvasRotator>()!.Enabled);

        // A second start (a rival made later) does not show the label again.
        fixture.Characters[1].rigidbody.Object.Name = "Renamed";
        Signals.Get<StartSignal>().Dispatch();
        // The object is called "Renamed" by now, so finding the old nickname shows that the second
        // signal did not read the name again.
        Assert.Equal(fixture.Game.names[1], rival._nameText.Value);
    }

    [Fact]
    public void A_car_made_after_the_start_shows_its_name_on_the_next_start_signal()
    {
        using var fixture = new VehicleFixture(0).Spawn();
        Signals.Get<StartSignal>().Dispatch();

        // Made straight from the template after the first signal, so this car has missed it. Its
        // name is set before the second dispatch, which is when the label takes it over.
        var late = Scenes.Instantiate(fixture.Content.Character, new Vector3(5, 1, 5), Quaternion.Identity);
        late.Name = "Latecomer";
        var label = late.GetComponent<CharacterComponent>()!;
        Assert.False(label._nameText.Object.ActiveSelf);
        Signals.Get<StartSignal>().Dispatch();

        Assert.Equal(("Latecomer", true), (label._nameText.Value, label._nameText.Object.ActiveSelf));
    }

    [Fact]
    public void Each_level_up_shows_the_next_car_until_the_last_picture_which_then_stays()
    {
        using var fixture = new VehicleFixture(0).Spawn();
        var label = fixture.Characters[0].CharComp;
        var cars = label._cars;
        Assert.Same(cars[0], label._nextCar.Sprite);

        var shown = new List<Sprite?>();
        for (var i = 0; i < cars.Length + 2; i++)
        {
            // Setting the slider to 0 is what moves the picture on. With four pictures the loop
            // makes six calls, which show pictures 2, 3, 4, 4, 4, 4: the tail of the array and
            // then the last one three more times.
            label.SetSliderValue(0);
            shown.Add(label._nextCar.Sprite);
        }

        Assert.Equal([.. cars.Skip(1), cars[^1], cars[^1], cars[^1]], shown);
        Assert.True(label._progressSlider.Object.ActiveSelf);
        // At value 0 the slider's background is fully transparent; the call with 1 below gives it
        // back its starting colour.
        Assert.Equal(0f, label._sliderBackground.Color.A);
        label.SetSliderValue(1);
        Assert.Equal((1f, label._startSliderColor), (label._progressSlider.Value, label._sliderBackground.Color));
    }

    [Fact]
    public void A_rival_label_turns_to_face_the_camera_within_a_frame_of_the_car_turning()
    {
        using var fixture = new VehicleFixture(0, 1).Spawn();
        var camera = fixture.Host.Spawn("Camera", o => o.AddComponent<Camera>().IsMain = true);
        camera.Node.Position = new Vector3(0, 40, -38);
        Signals.Get<StartSignal>().Dispatch();
        var rival = fixture.Characters[1];
        fixture.Host.RunFrames(2);

        rival.rigidbody.Node.Rotate(Vector3.UnitY, 120f);
        fixture.Host.RunFrames(2);

        var canvas = rival.CharComp._canvas;
        var toCamera = Vector3.Normalize(camera.Node.Position - canvas.Position);
        // Both vectors have length 1, so the product is the cosine of the angle between them:
        // above 0.999 means less than about 2.6 degrees off.
        Assert.True(Vector3.Dot(canvas.Forward, toCamera) > 0.999f);
    }
}

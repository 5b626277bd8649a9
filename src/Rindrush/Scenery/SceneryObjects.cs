using Rindrush.Host.Objects;

namespace Rindrush.Scenery;

/// <summary>What <see cref="SceneryBuilder.Build"/> made that the rest of the game scene refers to.</summary>
/// <param name="DayNight">Set its <c>SFX</c>; bind the settings panel's three day/night buttons to its Activate operations.</param>
/// <param name="Clouds">Every cloud, for the difficulty leveler's <c>Clouds</c>.</param>
/// <param name="Mountains">Every mountain, for the difficulty leveler's <c>Mountains</c>.</param>
/// <param name="Ground">The lane lighting, already listening to the three lane channels.</param>
/// <param name="Lanes">The three lane grounds tagged "Ground", top first, on the lanes' ground layers.</param>
/// <param name="EndPoint">The one end point, tagged "BGEndPoint": scenery wraps there and obstacles end there.</param>
public sealed record SceneryObjects(
    DayNightSetter DayNight,
    CameraController CameraController,
    GameObject NightStars,
    List<GameObject> Clouds,
    List<GameObject> Mountains,
    List<GameObject> Grass,
    GroundBehavior Ground,
    IReadOnlyList<GameObject> Lanes,
    GameObject EndPoint);

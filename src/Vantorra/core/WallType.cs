/*
 * Chooses which parts WallContainerScript switches on and animates when a group wakes, and
 * switches off afterwards.
 */
namespace Vantorra;

/// <summary>The twelve kinds of obstacle group.</summary>
public enum WallType
{
    ThreeRisingWallsLeft = 0,
    /// <summary>
    /// Shares its activation and deactivation steps with ThreeRisingWallsLeft.
    /// </summary>
    ThreeRisingWallsRight = 1,
    Tunnel1 = 2,
    CircleWithX = 3,
    UnderpassWithTwoOpenings = 4,
    SpikedHorizontalStomper = 5,
    ArcsWithMiddleWall = 6,
    TwoWallsNarrowing = 7,
    FourWallsAlternatingUpDown = 8,
    Blender = 9,
    Spikes = 10,
    ManyRisingWalls = 11,
}

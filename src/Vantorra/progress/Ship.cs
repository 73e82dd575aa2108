using Vantorra.Platform;

namespace Vantorra;

/// <summary>One entry of the ship roster: its id and the model node made for it at start-up.</summary>
public sealed class Ship
{
    public Ship(byte id, Skin skin = Skin.Standard)
    {
        this.id = id;
        this.skin = skin;
    }

    public byte id;
    public Skin skin;
    public SceneNode shipObject = null!;
    public ShipModel shipModelScript = null!;
}

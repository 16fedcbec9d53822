namespace OrchardDrop.Game;

/// Physics layers of the play field and the depth bands everything is drawn in.
public static class FieldLayers
{
    public const int Field = 0;
    public const int Basket = 8;
    public const int Shield = 9;
    public const int Item = 11;
    public const int Fruit = 12;
    /// Explosion pieces: they fly, touch nothing, and are gone with their bomb.
    public const int Debris = 13;

    /// z of the play (pushers, fruits, the active basket); smaller is nearer.
    public const float PlayZ = -5;
}

using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Physics;

namespace OrchardDrop.Game;

/// The physical body of a pushed fruit: thrown into the field, spins, smears on hard hits, steered
/// by the force, and takes back its points when it falls out of a basket.
public partial class Fruit : Behaviour
{
    public int score = 1;
    public bool isRotation = true;
    public int[] RotateFromTo = { 700, 1300 };
    public int ZIndex;
    public Template? FruitHit;
    public Template? Smear;
    public Color4 SmearColor = Color4.White;
    public bool hit = true;
    public int Combo = 1;
    public bool InGame;
    public bool Force;
    public float justHit;
    public SceneObject? basket;
    public Body? rb;
    public SceneObject? SoundParent, EffectsParent;
}

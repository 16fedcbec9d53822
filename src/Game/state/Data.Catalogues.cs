using Sprite = object; // the engine's sprite type, once it lands

namespace OrchardDrop.Game;

// The scene's catalogues: filled identically by every scene (their indices are ids in the save).
public partial class Data
{
    /// Progress points that count as 100 %.
    public int ProgressTo = 1;
    public List<Template> BGs = [];
    public List<Sprite> BgSprites = [];
    /// Coin price per background; a negative p is the special offer ItemsInfo[-p - 1].
    public List<int> BgPrices = [];
    public List<Template> Baskets = [];
    public List<Template> BasketsSprites = [];
    public List<Sprite> BasketsSpriteImages = [];
    /// Coin price per basket, encoded like BgPrices.
    public List<int> BasketsPrice = [];
    /// Classic-time upgrade steps: x seconds added, y price.
    public List<Vector2> TimePrices = [];
    /// Basket-count upgrade steps: x baskets in use after the step, y price.
    public List<Vector2> BasketPrices = [];
    public List<Template> Fruits = [];
    public List<int> FruitsPoints = [];
    public List<int> DefaultFruits = [];
    public List<Template> BoxObjects = [];
    /// Common prizes of the prize drum: x prize index, y weight.
    public List<Vector2> BoxPS = [];
    /// Special offers: x 0 marks one unlocked by watching y rewarded videos.
    public List<Vector3> ItemsInfo = [];
    /// Prize descriptions: x kind, y value or id, z fruit index.
    public List<Vector3> BoxVal = [];
    public List<string> ComboIds = [];
    /// Combo patterns as indices into ComboIds; a three-fruit pattern carries its negative id in x.
    public List<Vector4> Combos = [];
}

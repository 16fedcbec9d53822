// What nearly every file of the game uses: the engine's scene objects and behaviours, the interface,
// the drawing types, animation and vectors.
global using System.Numerics;
global using OrchardDrop.Engine.Animation;
global using OrchardDrop.Engine.Core;
global using OrchardDrop.Engine.Rendering;
global using OrchardDrop.Engine.UI;

namespace RailShooter.Art;

/// <summary>
/// How a kind of scenery fills the roadside: a backdrop prop on each side every <see cref="Step"/>
/// metres (at density 1), and, at the chance given, a smaller prop nearer the road between them.
/// </summary>
internal sealed record SceneryLayout(float Step, SceneryProp[] Backdrop, SceneryProp[] Roadside, float RoadsideChance);

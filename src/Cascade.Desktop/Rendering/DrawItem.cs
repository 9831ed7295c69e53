using Cascade.Engine.Core;

namespace Cascade.Desktop.Rendering;

/// <summary>Something drawn in the world pass, with the keys it is sorted by.</summary>
internal readonly record struct DrawItem(Behaviour Target, int SortingOrder, float Z, int HierarchyIndex);

/*
 * Ties a scene's index and name to the delegate SceneManager runs to build it.
 */
using Cascade.Engine.Core;

namespace Cascade.Engine.Scenes;

public sealed record SceneDefinition(int Index, string Name, Action<Runtime> Build);

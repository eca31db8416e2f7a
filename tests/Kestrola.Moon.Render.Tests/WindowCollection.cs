using Kestrola.Testing.Raylib;

namespace Kestrola.Moon.Render.Tests;

/// <summary>The shared window of this assembly's window tests; xunit finds a collection only in the tests' own assembly.</summary>
[CollectionDefinition(WindowFixture.CollectionName)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>;

// The shared namespaces come from build/GameLayerUsings.cs; the benchmarks also drive the app's own types.

global using Kestrune.App;

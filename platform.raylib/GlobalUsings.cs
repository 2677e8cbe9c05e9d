// The engine's namespaces follow its folders.
// Every namespace of the layers this project builds on, so a file names only what is not ours.

global using Platform.Audio;
global using Platform.Content;
global using Platform.Core;
global using Platform.Devices;
global using Platform.Devices.Gyro;
global using Platform.Diagnostics;
global using Platform.Files;
global using Platform.Maths;
global using Platform.Networking;
global using Platform.Rendering;
global using Platform.Rendering.Animation;
global using Platform.Rendering.Cameras;
global using Platform.Rendering.Lights;
global using Platform.Rendering.Materials;
global using Platform.Rendering.Meshes;
global using Platform.Rendering.Particles;
global using Platform.Rendering.PostProcessing;
global using Platform.Rendering.Renderers;
global using Platform.Rendering.Timeline;
global using Platform.Rendering.Video;
global using Platform.Scenes;
global using Platform.Simulation;
global using Platform.Simulation.BroadPhase;
global using Platform.Simulation.Character;
global using Platform.Simulation.Colliders;
global using Platform.Simulation.Geometry;
global using Platform.Splines;
global using Platform.Tweening;
global using Platform.UI.Controls;
global using Platform.UI.Core;
global using Platform.UI.Events;
global using Platform.UI.Graphics;
global using Platform.UI.Layout;
global using Platform.Water;

global using Platform.Raylib;
global using Platform.Raylib.Audio;
global using Platform.Raylib.Devices;
global using Platform.Raylib.Rendering;
global using Platform.Raylib.UI;
global using Platform.Raylib.Window;

// Raylib_cs has types of the same names; in this project a bare name means the engine's type, and raylib's is
// written Raylib_cs.Name.
global using Color = Platform.Maths.Color;
global using Mesh = Platform.Rendering.Meshes.Mesh;
global using GamepadButton = Platform.Devices.GamepadButton;
global using MouseButton = Platform.Devices.MouseButton;
global using Material = Platform.Rendering.Materials.Material;
global using Shader = Platform.Rendering.Materials.Shader;
global using Transform = Platform.Core.Transform;
global using Texture2D = Platform.Rendering.Texture2D;
global using Ray = Platform.Maths.Ray;
global using TextureFilter = Platform.Rendering.TextureFilter;
global using TextureWrap = Platform.Rendering.TextureWrap;

// The engine's namespaces follow its folders; the framework keeps its own.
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

global using Quennet;
global using Quennet.Core;
global using Quennet.DataObjects;
global using Quennet.Maths;
global using Quennet.OstrelSerialization;
global using Quennet.OstrelSettings;
global using Quennet.UI;

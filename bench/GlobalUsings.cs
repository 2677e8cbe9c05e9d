// The namespaces of the layers this project builds on.

global using Platform.Audio;
global using Platform.Content;
global using Platform.Core;
global using Platform.Devices;
global using Platform.Devices.Gyro;
global using Platform.Diagnostics;
global using Platform.Maths;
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
global using Platform.Tweening;
global using Platform.UI.Controls;
global using Platform.UI.Core;
global using Platform.UI.Events;
global using Platform.UI.Graphics;
global using Platform.UI.Layout;

global using Platform.Raylib;
global using Platform.Raylib.Audio;
global using Platform.Raylib.Devices;
global using Platform.Raylib.Rendering;
global using Platform.Raylib.UI;
global using Platform.Raylib.Window;

global using Quennet;
global using Quennet.Core;
global using Quennet.DataObjects;
global using Quennet.Maths;
global using Quennet.OstrelSerialization;
global using Quennet.OstrelSettings;
global using Quennet.UI;

global using Kestrune;
global using Kestrune.Audio;
global using Kestrune.Autopilot;
global using Kestrune.Checkpoints;
global using Kestrune.Collectibles;
global using Kestrune.DataAssets;
global using Kestrune.DataAssets.Audio;
global using Kestrune.DataAssets.Cards;
global using Kestrune.Events;
global using Kestrune.Level;
global using Kestrune.Rig;
global using Kestrune.Scenes;
global using Kestrune.Scenes.Common;
global using Kestrune.Scenes.Dive;
global using Kestrune.Scenes.Dive.Kit;
global using Kestrune.Startup;
global using Kestrune.UI;
global using Quennet.App;

global using Kestrune.App;

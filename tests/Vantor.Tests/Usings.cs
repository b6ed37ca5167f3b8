global using Engine;
global using VantorNamespace;
// Inside the Vantor.Tests namespace the bare name Vantor means the namespace, not the root component.
global using VantorRoot = VantorNamespace.Vantor;

// The desktop is a host: it draws the engine's frame lists and interface tree, plays through its
// audio backend, and feeds its input.
global using Wingshot.Engine.Hosting;

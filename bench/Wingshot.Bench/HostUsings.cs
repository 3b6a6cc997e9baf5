// The benchmarks drive the engine as a host does (frame lists, interface tree, audio backend).
global using Wingshot.Engine.Hosting;

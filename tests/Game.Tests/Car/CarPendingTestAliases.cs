// The test side of the car's stand-in names; dropped with them.
global using MeshDeformer = CarVantrel.Pending.InterimMeshDeformer;
global using CarPart = CarVantrel.Pending.InterimCarPart;
global using BreakableGlass = CarVantrel.Pending.InterimBreakableGlass;

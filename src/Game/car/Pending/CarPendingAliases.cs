// Names of types other systems are still building. A real type of the same name in CarVantrel shadows its
// alias, so these lines and the stand-ins beside them are dropped when those types arrive.
global using MeshDeformer = CarVantrel.Pending.InterimMeshDeformer;
global using DeformableMesh = CarVantrel.Pending.InterimDeformableMesh;
global using CarPart = CarVantrel.Pending.InterimCarPart;
global using BreakableGlass = CarVantrel.Pending.InterimBreakableGlass;
global using BreakableLight = CarVantrel.Pending.InterimBreakableLight;
global using CarAbility = CarVantrel.Pending.InterimCarAbility;

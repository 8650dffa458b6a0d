// Names of types other systems are still building. A real type of the same name in CarVantrel shadows its
// alias, so these lines and the stand-ins beside them are dropped when those types arrive.
global using MeshDeformer = CarVantrel.Pending.InterimMeshDeformer;
global using DeformableMesh = CarVantrel.Pending.InterimDeformableMesh;
global using CarPart = CarVantrel.Pending.InterimCarPart;
global using BreakableGlass = CarVantrel.Pending.InterimBreakableGlass;
global using BreakableLight = CarVantrel.Pending.InterimBreakableLight;
global using CarAbility = CarVantrel.Pending.InterimCarAbility;
global using WheelCollider = CarVantrel.Pending.InterimWheelCollider;
global using JointSpring = CarVantrel.Pending.InterimJointSpring;
global using WheelFrictionCurve = CarVantrel.Pending.InterimWheelFrictionCurve;
global using Mesh = CarVantrel.Pending.InterimMesh;
global using MeshFilter = CarVantrel.Pending.InterimMeshFilter;
global using MeshRenderer = CarVantrel.Pending.InterimMeshRenderer;
global using Material = CarVantrel.Pending.InterimMaterial;
global using Animator = CarVantrel.Pending.InterimAnimator;
global using Camera = CarVantrel.Pending.InterimCamera;

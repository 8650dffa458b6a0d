// Names of types other systems are still building. A real type of the same name in CarVantrel shadows its
// alias, so these lines and the stand-ins beside them are dropped when those types arrive.
global using CarAbility = CarVantrel.Pending.InterimCarAbility;

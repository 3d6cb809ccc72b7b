global using Support.Ads;
global using Support.Logging;
global using Support.Resources;

// The tests run side by side, except those that call into the window library (DisplayCollection).
